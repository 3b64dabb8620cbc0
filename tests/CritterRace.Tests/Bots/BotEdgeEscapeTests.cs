using System.Numerics;
using CritterRace.Engine;
using CritterRace.Game.Bots;
using CritterRace.Game.Content.TrackPieces;
using CritterRace.Game.Headless;
using CritterRace.Game.Runner;
using CritterRace.Game.Track;

namespace CritterRace.Tests.Bots;

/// <summary>
/// A bot held at the track's edge in front of a wall that reaches that edge sees the wall with
/// its rays (as the scene places them) and gets past it by the driving rules: sliding away from
/// the edge, or, for the blind Idiot, crashing until its drift takes it round. It is never held
/// still in front of the wall.
/// </summary>
public sealed class BotEdgeEscapeTests
{
    private const float WallZ = 30f;

    // Level, side of the track, seconds it may take, crashes it may have on the way (the slow
    // sliders cannot get 3.5 units across before they reach the wall, and crash a few times).
    public static TheoryData<InteligenceLevel, float, float, int> Escapes()
    {
        var data = new TheoryData<InteligenceLevel, float, float, int>();
        foreach (var side in new[] { 1f, -1f })
        {
            data.Add(InteligenceLevel.Normal, side, 20f, 6);
            data.Add(InteligenceLevel.Super, side, 10f, 4);
            data.Add(InteligenceLevel.Smart, side, 10f, 2);
            data.Add(InteligenceLevel.Smarter, side, 10f, 0);
            data.Add(InteligenceLevel.Genius, side, 10f, 0);

            // Blind: it crashes until a drift towards the open side carries it round the wall's end.
            data.Add(InteligenceLevel.Idiot, side, 60f, int.MaxValue);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Escapes))]
    public void BotHeldAtTheEdge_GetsPastAWallReachingThatEdge(InteligenceLevel level, float side, float withinSeconds, int mostCrashes)
    {
        using var race = new BotFixture(botX: 4f * side, addToScene: rt => AddEdgeWall(rt, side));
        race.StartAs(level);
        race.Driver.Rays = new PhysicsRays(race.Runtime.Physics);
        var watch = new RunnerWatch(race.Bot);
        var time = 0f;
        var dt = 1f / 60f;

        while (race.Bot.Transform.Position.Z < WallZ + 5f && time < withinSeconds)
        {
            race.Host.Step();
            time += dt;
            watch.Observe(time, dt, playerFinished: false);
        }

        var position = race.Bot.Transform.Position;
        Assert.True(position.Z > WallZ + 5f, $"{level} still in front of the wall after {withinSeconds} s, at {position}");
        Assert.Equal(0f, watch.StuckSeconds);
        Assert.True(watch.Crashes <= mostCrashes, $"{level} crashed {watch.Crashes} times");
    }

    [Theory]
    [InlineData(InteligenceLevel.Normal)]
    [InlineData(InteligenceLevel.Genius)]
    public void BotHeldAtTheEdge_SeesTheWallWithTheRayOnThatSide(InteligenceLevel level)
    {
        using var race = new BotFixture(botX: 4f, addToScene: rt => AddEdgeWall(rt, 1f));
        race.StartAs(level);
        var rays = new PhysicsRays(race.Runtime.Physics);
        race.Host.Step();
        var (_, _, distance) = BotProperties.StatsOf(level);
        var right = race.Driver.rightRay!.Transform;

        // Standing where the wall is just inside its ray distance.
        race.Bot.Transform.Position = new Vector3(4f, 0f, WallZ - distance + 0.5f);
        race.Host.Step();

        Assert.True(rays.Raycast(right.Position, right.Forward, distance, out var hit), "the right ray passes beside the wall");
        Assert.Equal(Tags.Wall, hit.Object!.Tag);
    }

    private static void AddEdgeWall(Runtime rt, float side)
    {
        var from = side > 0f ? 1f : -4f;
        var layout = new SegmentLayout("Edge wall", TrackTheme.Forest, [Piece.Wall(from, from + 3f, WallZ)]);
        rt.Instantiate(SegmentFactory.Segment(layout), Vector3.Zero, Quaternion.Identity);
    }
}
