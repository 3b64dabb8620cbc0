using System.Globalization;
using CritterRace.Desktop.Samples;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Storage;
using CritterRace.Game;
using CritterRace.Game.Platform;
using CritterRace.Game.Platform.Ads;
using CritterRace.Game.Screens.Ads;

namespace CritterRace.Bench.Figures;

/// <summary>
/// A house ad on screen. Drawn, by the game executable under software GL: the median frame with an
/// ad up, the bytes per such frame, and the slower of the two frames around an ad going up and
/// coming down. Headless, the simulation alone: the frames around show and close, and the bytes
/// per steady frame with an ad up.
/// </summary>
internal static class AdFigures
{
    private const int TimedFrames = 300;
    private const int Cycles = 41;

    public static IReadOnlyList<(string Key, double? Value)> Measure()
    {
        var figures = new List<(string Key, double? Value)>(Simulated());
        using var display = BenchDisplay.Open();
        using var game = DrawFigures.StartGame(display.Name, ["--sample", "ads", "--bench", TimedFrames.ToString(CultureInfo.InvariantCulture)]);
        string? line;
        while ((line = game.StandardOutput.ReadLine()) is not null)
        {
            var parts = line.Split(' ');
            if (parts.Length == 2 && parts[0].StartsWith("ad_", StringComparison.Ordinal)
                && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                figures.Add((parts[0], value));
            }
        }

        game.WaitForExit();
        if (!figures.Exists(f => f.Key == "ad_frame_ms"))
        {
            throw new InvalidOperationException($"the game printed no ad frame time (exit {game.ExitCode}): {game.StandardError.ReadToEnd().Trim()}");
        }

        return figures;
    }

    private static IEnumerable<(string Key, double? Value)> Simulated()
    {
        using var host = new Host(new HostOptions { Seed = 3, LogConsole = TextWriter.Null }, new HeadlessBackend(), CritterRaceGame.CreateScenes(), new MemoryPreferences());
        host.Runtime.Services.Set<IVibration>(new CountingVibration());
        // The rewarded ad outlasts the timed frames; its countdown stays in the numbers the game
        // keeps as text (a real ad counts down from a few seconds).
        var options = new HouseAdOptions { LoadDelaySeconds = 0.1, RewardedSeconds = 600 };
        var ads = LocalServices.Install(host.Runtime, null, new FrameClock(host.Runtime.Time), options);
        host.Start();

        // Past the start-up: the services' first loads and their notifications are one-off.
        host.Step(300);

        // The same menu without an ad, to tell what the ad adds.
        var menuFrames = 2000;
        var menuBefore = GC.GetAllocatedBytesForCurrentThread();
        host.Step(menuFrames);
        var menuBytes = (GC.GetAllocatedBytesForCurrentThread() - menuBefore) / (double)menuFrames;

        var (show, close) = AdTiming.ShowAndClose(host, ads, Cycles);

        host.Step(10);
        host.ClickButton(AdsSceneBuilder.GiftButton);
        host.Step(120);
        var frames = 2000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        return
        [
            ("ad_show_sim_ms", show),
            ("ad_close_sim_ms", close),
            ("ad_sim_frame_alloc_bytes", ads.IsShowingAd ? bytes : null),
            ("menu_sim_frame_alloc_bytes", menuBytes),
        ];
    }
}
