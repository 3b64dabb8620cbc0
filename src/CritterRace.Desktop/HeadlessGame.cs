using System.Globalization;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;
using CritterRace.Game;
using CritterRace.Game.Platform;

namespace CritterRace.Desktop;

/// <summary>
/// Runs the race without a window: a fixed number of frames of 1/60 s, or whole races on
/// autopilot with one line per race.
/// </summary>
internal static class HeadlessGame
{
    public static int Run(CommandLine options)
    {
        var seed = options.Seed ?? Environment.TickCount;
        var dataFolder = DataFolder.Prepare(options.DataDir);
        using var host = new Host(new HostOptions { DataFolder = dataFolder, Seed = seed }, new HeadlessBackend(), CritterRaceGame.CreateScenes());
        host.Runtime.Services.Set<IVibration>(new CountingVibration());

        // No one is there to press an ad's close button: each closes itself once it has run.
        var adOptions = HouseAdOptions.FromEnvironment(Environment.GetEnvironmentVariable, host.Runtime.Log) with { ClosesItself = true };
        LocalServices.Install(host.Runtime, dataFolder, new FrameClock(host.Runtime.Time), adOptions);
        host.Start(CritterRaceGame.RaceScene);
        return options.Autoplay ? RunRaces(host, options.Races, seed) : RunFrames(host, options.Frames, seed);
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

    private static int RunRaces(Host host, int races, int seed)
    {
        var unfinished = 0;
        foreach (var race in HeadlessRaces.Run(host, races))
        {
            var rivals = string.Join(", ", race.Rivals.Select(r => r.Name + " " + r.Level));
            var place = race.Finished ? race.Place.ToString(CultureInfo.InvariantCulture) : "-";
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"race {race.Race}: theme {race.Theme}, segments {race.Segments}, bots {race.Rivals.Count} [{rivals}], place {place}, coins {race.CollectedCoins} + bonus {race.Bonus}, balance {race.CoinBalance}, {race.RaceSeconds:0.0} s"));
            if (!race.Finished)
            {
                unfinished++;
            }
        }

        Console.WriteLine($"{races} races, seed {seed}, {unfinished} unfinished");
        return unfinished == 0 ? 0 : 1;
    }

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
