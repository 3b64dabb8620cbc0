/*
 * Times one physics step and counts the bytes it allocates, in a scene built in code and run
 * headless. Build is registered as scene 0, so the host fills the world with it, and Measure then
 * finds the runners by the tag Build gave them. One delegate moves those runners and steps the
 * physics. Both measurements share it, so the second carries on from the world the first left
 * behind.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Scenes;
using CritterRace.Game;
using CritterRace.Game.Runner;

namespace CritterRace.Bench.Figures;

/// <summary>
/// One physics step of a race-sized world: 7 runners translated forward every step over 1,500
/// units of ground with 300 static boxes and 100 trigger volumes across the track.
/// </summary>
internal static class PhysicsFigures
{
    private const float TrackLength = 1500f;
    private const float RunnerSpeed = 25f;

    public static IReadOnlyList<(string Key, double? Value)> Measure()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "PhysicsBench", Build);
        using var host = new Host(new HostOptions { Seed = 1, LogConsole = TextWriter.Null, PhysicsRoom = CritterRaceGame.PhysicsRoom }, new HeadlessBackend(), scenes);
        host.Start();
        var runtime = host.Runtime;
        // Looked up once, outside the measured delegate, so the search and its array count in
        // neither figure.
        var runners = runtime.FindAllByTag(Tags.Bot).ConvertAll(o => o.Transform).ToArray();
        var physics = runtime.Physics;
        var step = () =>
        {
            foreach (var runner in runners)
            {
                var position = runner.Position;
                // Each step moves a runner 25 * 0.02 = 0.5 units, the same 0.02 s that
                // physics.Step gets. Past 1440 it returns to z = 0 in its own lane, so it never
                // runs off the ground's end at 1500.
                runner.Position = position.Z > TrackLength - 60f
                    ? new Vector3(position.X, position.Y, 0f)
                    : position + new Vector3(0f, 0f, RunnerSpeed * 0.02f);
            }

            physics.Step(0.02f);
        };
        var micros = Bench.Measure.MedianMicroseconds(step, samples: 31, batch: 100, warmup: 300, warmupSeconds: 1.5);
        var bytes = Bench.Measure.AllocatedBytesPerRun(step, runs: 3000, warmup: 300);
        return [("physics_step_us", micros), ("physics_step_alloc_bytes", bytes)];
    }

    private static void Build(Runtime rt)
    {
        // The fixed seed gives the same obstacles on each run; adding or reordering NextDouble
        // calls changes the layout.
        var random = new Random(5);
        var statics = 0;
        for (var segment = 0; segment < 15; segment++, statics++)
        {
            var ground = rt.CreateObject("Ground" + segment);
            ground.Tag = Tags.Ground;
            ground.Transform.Position = new Vector3(0f, -0.5f, (segment * 100f) + 50f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 100f);
        }

        // Obstacles along the sides, out of the runners' lanes, so the runners keep running.
        for (; statics < 300; statics++)
        {
            var obstacle = rt.CreateObject("Obstacle" + statics);
            obstacle.Tag = Tags.Wall;
            var side = statics % 2 == 0 ? -1f : 1f;
            obstacle.Transform.Position = new Vector3(side * (7f + (2f * (float)random.NextDouble())), 1f, (float)random.NextDouble() * TrackLength);
            obstacle.Transform.Rotation = Transform.FromYaw((float)random.NextDouble() * 90f);
            obstacle.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 2f, 1.5f);
        }

        for (var i = 0; i < 100; i++)
        {
            var volume = rt.CreateObject("Coin" + i);
            volume.Tag = i % 4 == 0 ? "Boost" : "Coin";
            // The boxes span x from -6 to 6, across all seven lanes, one every 15 units or 30
            // steps.
            volume.Transform.Position = new Vector3(0f, 1f, 10f + (i * 15f));
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(12f, 2f, 0.5f);
            box.IsTrigger = true;
        }

        for (var r = 0; r < 7; r++)
        {
            var runner = rt.CreateObject("Runner" + r);
            runner.Tag = Tags.Bot;
            // Lanes run from -4.5 to 4.5, and a capsule 2 high centred at y = 1 just touches the
            // ground's top at 0.
            runner.Transform.Position = new Vector3(-4.5f + (1.5f * r), 1f, 0f);
            var capsule = runner.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.5f;
            capsule.Height = 2f;
            runner.AddComponent<RigidBody>().FreezeRotation = true;
        }
    }
}
