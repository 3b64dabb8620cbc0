/*
 * Measures the engine's own frame cost with a scene that holds nothing but spinning objects.
 * Measure registers Build as scene 0, starts the host, then uses one frame delegate for both time
 * and allocation, with a fixed 1/60 s step so that runs are comparable.
 */
using CritterRace.Engine;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;

namespace CritterRace.Bench.Figures;

/// <summary>One frame of a scene of 2,000 objects, each with a per-frame step.</summary>
internal static class EngineFigures
{
    public static IReadOnlyList<(string Key, double? Value)> Measure()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Bench", Build);
        using var host = new Host(new HostOptions { Seed = 1, LogConsole = TextWriter.Null }, new HeadlessBackend(), scenes);
        host.Start();
        var frame = () => host.Frame(1f / 60f);
        var micros = Bench.Measure.MedianMicroseconds(frame, samples: 41, batch: 50, warmupSeconds: 1.0);
        var bytes = Bench.Measure.AllocatedBytesPerRun(frame, runs: 3000);
        return [("engine_frame_us", micros), ("engine_frame_alloc_bytes", bytes)];
    }

    private static void Build(Runtime runtime)
    {
        for (var i = 0; i < 2000; i++)
        {
            // Every tenth object is a root and the nine after it hang from the newest root, so
            // objects 0 to 9 form one group and 2,000 make 200 groups.
            var parent = i % 10 == 0 ? null : runtime.Roots[^1];
            runtime.CreateObject("Spinner" + i, parent).AddComponent<Spinner>();
        }
    }

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void OnFrame()
        {
            _angle += 90f * Runtime.Time.DeltaTime;
            Transform.LocalRotation = Transform.FromYaw(_angle);
        }
    }
}
