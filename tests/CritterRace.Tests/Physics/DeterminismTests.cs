/*
 * Checks that a seeded world plays out identically down to the last bit. Run builds the scene with
 * Build, steps the host until 1500 physics steps have passed and folds the bodies' state into one
 * hash through Mix. The test compares two such runs with each other and with a recorded value.
 * Build and Wanderer draw from the same runtime generator, so the order of draws is part of the
 * result.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Physics;
using Xunit.Abstractions;

namespace CritterRace.Tests.Physics;

public sealed class DeterminismTests(ITestOutputHelper output)
{
    // Recorded from this scene; a change means the same inputs no longer give the same race.
    private const ulong RecordedHash = 0x5CB55AAF526A294BUL;

    [Fact]
    public void SeededWorld_GivesTheSamePositionsBitForBit_OnEveryRun()
    {
        var first = Run(seed: 7);

        // Ids the library hands out keep counting across worlds; a second world must not differ.
        _ = new BoxCollider();
        var second = Run(seed: 7);

        // Printed before the asserts, so a failing run still shows the hash it got.
        output.WriteLine($"0x{first:X16}UL");
        Assert.Equal(first, second);
        // Two equal runs can both have drifted from the recorded race, which only this comparison
        // shows.
        Assert.Equal(RecordedHash, first);
    }

    private static ulong Run(int seed)
    {
        using var fixture = new EngineFixture(rt => Build(rt), seed: seed, frameTime: 1f / 30f);
        var bodies = fixture.Runtime.FindComponents<RigidBody>();
        var hash = 14695981039346656037UL;
        var physics = fixture.Runtime.Physics;
        var lastStep = physics.StepCount;
        while (physics.StepCount < 1500)
        {
            fixture.Host.Step();
            // A frame can pass without a physics step, and it is left out of the hash. A frame
            // that ran several steps is hashed once, after the last of them.
            if (physics.StepCount == lastStep)
            {
                continue;
            }

            lastStep = physics.StepCount;
            foreach (var body in bodies)
            {
                var t = body.Transform;
                hash = Mix(hash, t.Position.X);
                hash = Mix(hash, t.Position.Y);
                hash = Mix(hash, t.Position.Z);
                hash = Mix(hash, t.Rotation.W);
                hash = Mix(hash, body.Velocity.Y);
            }
        }

        return hash;
    }

    private static ulong Mix(ulong hash, float value)
    {
        // Mixes the raw bits, lowest byte first as in FNV-1a, so no rounding hides a difference:
        // even 0 and -0 give different hashes.
        var bits = (uint)BitConverter.SingleToInt32Bits(value);
        for (var i = 0; i < 4; i++)
        {
            hash ^= (bits >> (8 * i)) & 0xFF;
            hash *= 1099511628211UL;
        }

        return hash;
    }

    private static void Build(Runtime rt)
    {
        PhysicsScene.Ground(rt, length: 1200f);
        // Each round draws the wall's x first, then one x per barrel. Reordering these draws
        // changes the scene and with it the hash.
        for (var i = 0; i < 12; i++)
        {
            var wall = PhysicsScene.Wall(rt, 40f + (60f * i), name: $"Wall{i}");
            wall.Transform.Position += new Vector3(rt.Random.Range(-14f, 14f), 0f, 0f);
            wall.Transform.LocalScale = new Vector3(0.2f, 1f, 1f);
            for (var b = 0; b < 3; b++)
            {
                var barrel = rt.CreateObject($"Barrel{i}.{b}");
                barrel.Transform.Position = new Vector3(rt.Random.Range(-6f, 6f), 0.6f + (1.2f * b), 20f + (60f * i));
                barrel.AddComponent<CapsuleCollider>().Height = 1.2f;
                barrel.AddComponent<RigidBody>().Mass = 0.5f;
            }
        }

        for (var r = 0; r < 7; r++)
        {
            var runner = PhysicsScene.Runner(rt, new Vector3(-6f + (2f * r), 0f, 0f), name: $"Runner{r}");
            runner.AddComponent<Wanderer>().Speed = 18f + r;
        }
    }

    /// <summary>Runs forward and drifts sideways by the engine's random generator, as the bots do.</summary>
    private sealed class Wanderer : CritterRace.Engine.Scenes.Component
    {
        private float _side;

        public float Speed { get; set; }

        protected override void OnFrame()
        {
            if (Runtime.Time.FrameCount % 20 == 0)
            {
                _side = Runtime.Random.Range(-4f, 4f);
            }

            var dt = Runtime.Time.DeltaTime;
            Transform.TranslateWorld(new Vector3(_side * dt, 0f, Speed * dt));
            // True at frames 45, 135, 225 and so on, which never coincide with a new sideways
            // draw, as those fall on multiples of 20.
            if (Runtime.Time.FrameCount % 90 == 45)
            {
                Object.GetComponent<RigidBody>()!.AddForce(new Vector3(0f, 300f, -200f));
            }
        }
    }
}
