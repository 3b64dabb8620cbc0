using System.Globalization;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;
using CritterRace.Game;
using CritterRace.Game.Headless;
using CritterRace.Game.Platform;
using CritterRace.Game.Platform.Ads;
using CritterRace.Game.Replays;

namespace CritterRace.Desktop;

/// <summary>
/// Runs the race without a window: a fixed number of frames of 1/60 s, or whole races on
/// autopilot with one line per race.
/// </summary>
internal static class HeadlessGame
{
    /// <summary>Exit code of whole races on autopilot when one of them ran past the time limit.</summary>
    public const int StalledExitCode = 3;

    public static int Run(CommandLine options)
    {
        var seed = options.Seed ?? Environment.TickCount;
        var dataFolder = DataFolder.Prepare(CritterRaceGame.DataFolderNames, options.DataDir);
        using var claim = DataFolderLock.Acquire(dataFolder, CritterRaceGame.DataFolderNames);

        // No one is there to press an ad's close button: each closes itself once it has run.
        RaceRecording? recording = null;
        Host? building = null;
        using var host = StartGuarded(() => RaceHost.Start(dataFolder, seed, started =>
        {
            building = started;
            var adOptions = HouseAdOptions.FromEnvironment(Environment.GetEnvironmentVariable, started.Runtime.Log) with { ClosesItself = true };
            LocalServices.Install(started.Runtime, dataFolder, new FrameClock(started.Runtime.Time), adOptions);
            recording = new RaceRecording(started, dataFolder);
        }), () => building);
        if (CrashReport.TakePending(dataFolder) is { } lastCrash)
        {
            host.Runtime.Log.Warning($"the last session crashed; its report is {lastCrash}");
        }

        try
        {
            return CrashReport.Guard(host, GameVersion.Number, () => options.Autoplay ? RunRaces(host, options.Races, options.RaceLimitSeconds, seed) : RunFrames(host, options.Frames, seed));
        }
        finally
        {
            // The race still running is saved too, before the store and the log close.
            recording?.Dispose();
        }
    }

    /// <summary>
    /// Plays the replay at <paramref name="path"/> and prints its race line, as the autoplay
    /// command prints the race it recorded. It opens no data folder: the race runs on a copy of
    /// its own start. A refused file prints one line on standard error and exits with 2.
    /// </summary>
    public static int Replay(string path)
    {
        try
        {
            var race = ReplayRace.Play(ReplayFile.Load(path));
            Console.WriteLine(RaceLine.Of(race));
            return 0;
        }
        catch (ReplayRejectedException ex)
        {
            Console.Error.WriteLine($"critter-race: cannot play the replay {path}: {ex.Message}");
            return Program.UsageError;
        }
    }

    /// <summary>The host built and its scene started; an error on the way, once the host exists, is reported as a crash.</summary>
    private static Host StartGuarded(Func<Host> start, Func<Host?> building)
    {
        try
        {
            return start();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException && building() is { } host)
        {
            throw CrashReport.Report(host, GameVersion.Number, ex);
        }
    }

    private static int RunFrames(Host host, int frames, int seed)
    {
        host.Step(frames);
        var runtime = host.Runtime;
        var objects = 0;
        foreach (var root in runtime.Roots)
        {
            objects += Count(root);
        }

        Console.WriteLine($"frames {runtime.Time.FrameCount}, scene {runtime.ActiveSceneName}, objects {objects}, seed {seed}");
        return 0;
    }

    private static int RunRaces(Host host, int races, int limitSeconds, int seed)
    {
        var unfinished = 0;
        var stalled = 0;
        var frameLimit = (int)Math.Min(int.MaxValue, (long)MathF.Round(limitSeconds / host.Options.FixedFrameTime));
        using var driver = new RaceDriver(host);
        for (var i = 0; i < races; i++)
        {
            var race = driver.PlayToRetry(frameLimit);
            Console.WriteLine(RaceLine.Of(race));
            if (!race.Finished)
            {
                unfinished++;
            }

            if (race.Stalled)
            {
                stalled++;
                Console.Error.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"critter-race: race {race.Race} of seed {seed} stalled: no results after {race.SecondsSincePlay:0} s of race time ({(race.Finished ? "the player had finished" : "the player stood at z " + race.PlayerZ.ToString("0.0", CultureInfo.InvariantCulture))}); it was stopped and the next race started"));
            }
        }

        Console.WriteLine($"{races} races, seed {seed}, {unfinished} unfinished, {stalled} stalled");
        return stalled > 0 ? StalledExitCode : unfinished == 0 ? 0 : 1;
    }

    /// <summary>
    /// Counts the node itself plus its subtree by recursion: a leaf gives 1, a parent of two leaves
    /// 3.
    /// </summary>
    private static int Count(SceneObject node)
    {
        var total = 1;
        for (var i = 0; i < node.ChildCount; i++)
        {
            total += Count(node.Child(i));
        }

        return total;
    }
}
