using CritterRace.Engine.Hosting;
using CritterRace.Game;

namespace CritterRace.Bench.Figures;

/// <summary>Figures of the real race scene, headless.</summary>
internal static class RaceFigures
{
    public static IReadOnlyList<(string Key, double? Value)> Measure()
    {
        using var host = new Host(new HostOptions { Seed = 3, LogConsole = TextWriter.Null }, new HeadlessBackend(), CritterRaceGame.CreateScenes());
        host.Start();
        host.Step(10);

        // Retry pressed (a reload request), the frame that carries it out, and the next race's first frame.
        var reload = () =>
        {
            host.Runtime.ReloadScene();
            host.Frame(1f / 60f);
            host.Frame(1f / 60f);
        };
        var reloadMs = Bench.Measure.MedianMicroseconds(reload, samples: 31, batch: 5, warmup: 10) / 1000.0;
        return [("scene_reload_ms", reloadMs)];
    }
}
