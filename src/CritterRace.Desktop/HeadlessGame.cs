using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;
using CritterRace.Game;

namespace CritterRace.Desktop;

/// <summary>Runs the race without a window for a fixed number of frames of 1/60 s.</summary>
internal static class HeadlessGame
{
    public static int Run(CommandLine options)
    {
        var seed = options.Seed ?? Environment.TickCount;
        var dataFolder = DataFolder.Prepare(options.DataDir);
        using var host = new Host(new HostOptions { DataFolder = dataFolder, Seed = seed }, new HeadlessBackend(), CritterRaceGame.CreateScenes());
        host.Runtime.Services.Set<CritterRace.Game.Platform.IVibration>(new CritterRace.Game.Platform.CountingVibration());
        host.Start(CritterRaceGame.RaceScene);
        host.Step(options.Frames);
        var runtime = host.Runtime;
        var objects = 0;
        foreach (var root in runtime.Roots)
        {
            objects += Count(root);
        }

        Console.WriteLine($"frames {runtime.Time.FrameCount}, scene {runtime.ActiveSceneName}, objects {objects}, seed {seed}");
        return 0;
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
