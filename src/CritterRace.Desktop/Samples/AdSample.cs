using System.Diagnostics;
using System.Globalization;
using CritterRace.Engine.Hosting;
using CritterRace.Game;
using CritterRace.Game.Headless;
using CritterRace.Game.Platform;
using CritterRace.Game.Platform.Ads;
using CritterRace.Game.Race;
using CritterRace.Game.Screens;
using CritterRace.Game.Screens.Ads;

namespace CritterRace.Desktop.Samples;

/// <summary>
/// The real game in a window, driven through its ads in fixed frames of 1/60 s:
/// <c>--sample ads --out FOLDER [--data-dir D]</c> saves the main menu with the gift button, the rewarded ad
/// counting down and done, the results with both ad buttons, the interstitial, and (a race later)
/// the doubled coins' moment over the next menu and that menu once it has passed; with the house
/// ads' fill rate at 0 (<c>CRITTER_RACE_AD_FILL_RATE=0</c>) the buttons show as not ready.
/// <c>--sample ads --bench N</c> times N drawn frames with a house ad on screen and the frames
/// that show and close one, and prints them as "key value" lines.
/// </summary>
internal static class AdSample
{
    public static int Run(string[] args)
    {
        string? folder = null;
        string? dataDir = null;
        var benchFrames = 0;
        for (var i = 2; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--out":
                    folder = Path.GetFullPath(args[i + 1]);
                    break;
                case "--data-dir":
                    dataDir = Path.GetFullPath(args[i + 1]);
                    break;
                case "--bench" when int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0:
                    benchFrames = frames;
                    break;
                default:
                    Console.Error.WriteLine($"ads sample: cannot use '{args[i]}'");
                    return 2;
            }
        }

        if (folder is null == (benchFrames == 0))
        {
            Console.Error.WriteLine("usage: --sample ads --out FOLDER | --sample ads --bench N");
            return 2;
        }

        // A fresh data folder of its own unless given one, so the pictures start from a first run.
        var data = dataDir ?? Path.Combine(Path.GetTempPath(), "critter-race-ad-sample-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(data);
        try
        {
            using var backend = new RaylibBackend(new WindowSettings { Width = 1280, Height = 720, AntiAliasing = AntiAliasing.Off, Unthrottled = true }, new Ui.UiLayer());
            backend.OpenWindow();
            using var host = new Host(new HostOptions { DataFolder = data, Seed = 7 }, backend, CritterRaceGame.CreateScenes());
            host.Runtime.Services.Set<IVibration>(backend.Vibration);
            var options = HouseAdOptions.FromEnvironment(Environment.GetEnvironmentVariable, host.Runtime.Log);
            if (benchFrames > 0)
            {
                // Long enough to stay up through the timed frames.
                options = options with { RewardedSeconds = 3600, LoadDelaySeconds = 0.2 };
            }

            var ads = LocalServices.Install(host.Runtime, data, new FrameClock(host.Runtime.Time), options);
            host.Start(CritterRaceGame.RaceScene);
            return benchFrames > 0 ? Bench(host, ads, benchFrames) : Shots(host, backend, ads, folder!);
        }
        finally
        {
            if (dataDir is null)
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private static int Shots(Host host, RaylibBackend backend, HouseAds ads, string folder)
    {
        var filled = ads.Options.FillRate > 0;
        var suffix = filled ? "ready" : "not-ready";
        host.Step(90);
        Shoot(host, backend, folder, "menu-gift-" + suffix);
        if (filled)
        {
            host.ClickButton(AdsSceneBuilder.GiftButton);
            host.Step(100);
            Shoot(host, backend, folder, "ad-rewarded-counting");
            host.Step((int)(ads.Options.RewardedSeconds * 60));
            Shoot(host, backend, folder, "ad-rewarded-done");
            host.ClickButton(HouseAdScreen.CloseButton);
            host.Step(30);
            Shoot(host, backend, folder, "menu-after-gift");
        }

        if (!RunToResults(host))
        {
            Console.Error.WriteLine("the race never reached its results");
            return 1;
        }

        Shoot(host, backend, folder, "results-" + suffix);
        if (filled)
        {
            host.ClickButton(RaceUiBuilder.InterstitialButton);
            host.Step(60);
            Shoot(host, backend, folder, "ad-interstitial");
            host.Step((int)(ads.Options.InterstitialSeconds * 60));
            host.ClickButton(HouseAdScreen.CloseButton);
            host.Step(2);
            Shoot(host, backend, folder, "menu-after-interstitial");
            if (!RunToResults(host))
            {
                Console.Error.WriteLine("the second race never reached its results");
                return 1;
            }

            host.ClickButton(RaceUiBuilder.DoubleCoinButton);
            host.Step((int)(ads.Options.RewardedSeconds * 60) + 30);
            host.ClickButton(HouseAdScreen.CloseButton);
            host.Step(20);
            Shoot(host, backend, folder, "double-coins-burst");
            host.Step(22);
            Shoot(host, backend, folder, "double-coins-flying");
            host.Step(90);
            Shoot(host, backend, folder, "menu-after-double-coins");
        }

        return 0;
    }

    private static bool RunToResults(Host host)
    {
        using (var driver = new RaceDriver(host))
        {
            if (!driver.Begin().RunUntil(RaceStops.AtRetry, 60 * 150))
            {
                return false;
            }
        }

        host.Step(30);
        return true;
    }

    private static void Shoot(Host host, RaylibBackend backend, string folder, string name)
    {
        var path = Path.Combine(folder, name + ".png");
        // The capture must be requested before the step that draws it, so each picture also moves
        // the game on by one frame.
        backend.CaptureNextFrame(path);
        host.Step();
        Console.WriteLine(string.IsNullOrEmpty(backend.CaptureOutcome) ? "screenshot " + path : backend.CaptureOutcome);
    }

    private static int Bench(Host host, HouseAds ads, int frames)
    {
        host.Step(60);
        // Timed before the long run, because the gift ad opened below is left on screen until the
        // end.
        var (show, close) = AdTiming.ShowAndClose(host, ads, 15);

        host.Step(20);
        host.ClickButton(AdsSceneBuilder.GiftButton);
        host.Step(60);
        // Allocated before the byte counter is read, so the array is not charged to the frames.
        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        // An average per frame, covering this thread's allocations only.
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Print("ad_frame_ms", AdTiming.Median([.. times]));
        Print("ad_frame_alloc_bytes", allocated);
        Print("ad_show_frame_ms", show);
        Print("ad_close_frame_ms", close);
        // Fails the run if the ad is gone by now, since the timed frames were meant to have it on
        // screen; the figures are printed either way.
        return ads.IsShowingAd ? 0 : 1;
    }

    /// <summary>
    /// At most three decimals and always a point, whatever the system's language: 16.66667 prints
    /// as 16.667 and 2 as 2.
    /// </summary>
    private static void Print(string key, double value) =>
        Console.WriteLine(key + " " + value.ToString("0.###", CultureInfo.InvariantCulture));
}
