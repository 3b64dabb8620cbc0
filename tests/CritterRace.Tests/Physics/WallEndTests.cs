using System.Numerics;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Content;
using CritterRace.Game.Runner;

namespace CritterRace.Tests.Physics;

/// <summary>
/// A runner driven into the end or the corner of a wall meets it (a collision start, which the
/// game turns into a crash) and keeps the part of its move that the wall does not block: the
/// sideways step off the wall's end, and then the run on past it.
/// </summary>
public sealed class WallEndTests
{
    private const float WallEndX = -1f;
    private const float WallFaceZ = 10f;
    private const float Radius = RunnerBody.Radius;

    public static TheoryData<float, float, float> Approaches => new()
    {
        // Overlapping the end with most of the body, with the centre past the end, and by its edge.
        { WallEndX - 0.3f, 1f, 1f / 60f },
        { WallEndX + 0.2f, 1f, 1f / 60f },
        { WallEndX + Radius - 0.15f, 1f, 1f / 60f },
        { WallEndX - 0.3f, 3f, 1f / 60f },
        { WallEndX - 0.3f, 1f, 1f / 10f },
        { WallEndX - 0.3f, 1f, 1f / 144f },
    };

    [Theory]
    [MemberData(nameof(Approaches))]
    public void RunnerAtAWallsEnd_MeetsIt_ThenSlidesOffTheEndAndRunsOn(float startX, float sideways, float frameTime)
    {
        using var fixture = new EngineFixture(rt => Build(rt, startX, sideways), frameTime: frameTime);
        var runner = fixture.Host.Find("Runner")!;
        var recorder = runner.GetComponent<ContactRecorder>()!;

        // The run reaches the wall at once; by four seconds it must be far past it.
        var pinnedSince = double.NaN;
        var lastZ = runner.Transform.Position.Z;
        var longestPin = 0.0;
        while (fixture.Runtime.Time.Time < 4f)
        {
            fixture.Host.Step();
            var z = runner.Transform.Position.Z;
            if (z - lastZ < 1e-3f && z < WallFaceZ + 1f)
            {
                pinnedSince = double.IsNaN(pinnedSince) ? fixture.Runtime.Time.Time : pinnedSince;
                longestPin = Math.Max(longestPin, fixture.Runtime.Time.Time - pinnedSince);
            }
            else
            {
                pinnedSince = double.NaN;
            }

            lastZ = z;
        }

        Assert.True(recorder.Count("start:Wall") >= 1, "the wall's end was met without a contact: " + string.Join(", ", recorder.Events));
        var position = runner.Transform.Position;
        Assert.True(position.X - Radius > WallEndX, $"the sideways move was cancelled: x {position.X}");
        Assert.True(position.Z > WallFaceZ + 20f, $"the runner stayed at the wall: z {position.Z}");

        // Clearing the end at the sideways speed takes at most (2 radius) / sideways seconds.
        Assert.InRange(longestPin, 0.0, (2.0 * Radius / sideways) + 0.1);
    }

    [Theory]
    // Square on, and at the ledge's corner with a hair of the body over its side.
    [InlineData(0.4f, 0f, true)]
    [InlineData(0.4f, 1.5f, true)]
    [InlineData(0.7f, 0f, false)]
    public void RunnerAtALowLedge_StepsUpOntoIt_ButAHigherOneStopsIt(float height, float startX, bool stepsUp)
    {
        using var fixture = new EngineFixture(
            rt =>
            {
                Build(rt, startX, sideways: 0f);
                rt.FindByName("Wall")!.SetActive(false);

                // A pad lying on the ground, as jump pads and spike traps do, across the runner's way.
                var ledge = rt.CreateObject("Ledge");
                ledge.Transform.Position = new Vector3(0f, height / 2f, WallFaceZ + 1.5f);
                ledge.AddComponent<BoxCollider>().Size = new Vector3(2.4f, height, 3f);
            });
        var runner = fixture.Host.Find("Runner")!;

        fixture.Host.StepUntil(() => fixture.Runtime.Time.Time >= 1.5, 1000);

        var position = runner.Transform.Position;
        if (stepsUp)
        {
            Assert.True(position.Z > WallFaceZ + 10f, $"the runner stayed at the ledge: {position}");
        }
        else
        {
            Assert.InRange(position.Z, WallFaceZ - 1f, WallFaceZ);
        }
    }

    private static void Build(CritterRace.Engine.Runtime rt, float startX, float sideways)
    {
        var ground = PhysicsScene.Ground(rt);
        ground.GetComponent<BoxCollider>()!.Size = new Vector3(40f, 1f, 400f);

        // A wall from the track's left edge to x = -1, one unit deep, as the segments lay them.
        var wall = rt.CreateObject("Wall");
        wall.Tag = Tags.Wall;
        wall.Transform.Position = new Vector3((-4f + WallEndX) / 2f, 0.9f, WallFaceZ + 0.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(WallEndX + 4f, 1.8f, 1f);

        // The runner's body as the game builds it for the player and the bots.
        var runner = rt.CreateObject("Runner");
        runner.Transform.Position = new Vector3(startX, 0f, WallFaceZ - 1.5f);
        RunnerBody.AddTo(runner);
        runner.AddComponent<ContactRecorder>();
        runner.AddComponent<Translator>().VelocityPerSecond = new Vector3(sideways, 0f, 20f);
    }
}
