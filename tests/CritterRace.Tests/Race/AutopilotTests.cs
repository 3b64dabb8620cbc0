/*
 * Puts the player at a chosen spot in a race scene, lets Autopilot look through fake rays and
 * calls Steer, then reads the stick value from Pointer.AxisOverride. FakeRays answers from a
 * function of the ray's origin, while BoxRays measures the distance to boxes placed by the test.
 * IsGameStarted has to be set before Steer wherever a turn is expected, since outside the race the
 * stick is held at 0.
 */
using System.Numerics;
using CritterRace.Game.Headless;
using CritterRace.Game.Runner;
using CritterRace.Tests.Bots;

namespace CritterRace.Tests.Race;

public sealed class AutopilotTests
{
    [Theory]
    // A wall across part of the track 8 units ahead: from x, to x, the player's x, which way to steer.
    [InlineData(-1f, 1f, 0.2f, 1)]
    [InlineData(-1f, 1f, -0.2f, -1)]
    [InlineData(-4f, 0.5f, 0f, 1)]
    [InlineData(-0.5f, 4f, 0f, -1)]
    [InlineData(-4f, 2f, 3f, 0)]
    [InlineData(1.2f, 4f, 0f, 0)]
    [InlineData(99f, 99f, 0f, 0)]
    public void Autopilot_SteersIntoTheLaneThatStaysClear(float wallFrom, float wallTo, float playerX, int direction)
    {
        using var race = new RaceFixture();
        var wall = race.Runtime.CreateObject("Wall");
        wall.Tag = Tags.Wall;
        // Only the origin's x decides a hit, always at distance 8. The row with the wall at x 99
        // is the case of an open track.
        var rays = new FakeRays(origin => origin.X >= wallFrom && origin.X <= wallTo ? (wall, 8f) : (null, 0f));
        var autopilot = new Autopilot(race.Runtime, rays);
        race.Manager.IsGameStarted = true;
        race.Player.Transform.Position = new Vector3(playerX, 0f, 10f);

        autopilot.Steer();

        var axis = race.Runtime.Pointer.AxisOverride!.Value;
        // With the wall from -1 to 1, a player at 0.2 goes right and one at -0.2 goes left, each
        // round the nearer end. A direction of 0 needs an axis of exactly 0.
        Assert.Equal(direction, Math.Sign(axis));
        Assert.InRange(axis, -1f, 1f);
        if (direction != 0)
        {
            // Half a unit is kept clear at both ends: for a wall from -1 to 1 the target must lie
            // below -1.5 or above 1.5.
            Assert.False(autopilot.TargetX >= wallFrom - 0.5f && autopilot.TargetX <= wallTo + 0.5f, $"target {autopilot.TargetX} is behind the wall");
        }
    }

    [Theory]
    // The runner pressed against a wall ahead (x 1 to 4), spikes beside the gap on the left
    // (x -3.7 to -1.3) just past the wall's front: it must slide left into the gap.
    [InlineData(1.5f)]
    [InlineData(2.5f)]
    [InlineData(3.5f)]
    public void Autopilot_SlidesOffAWallItIsPressedAgainst_IntoTheGapBeside(float playerX)
    {
        using var race = new RaceFixture();
        var wall = race.Runtime.CreateObject("Wall");
        wall.Tag = "Wall";
        var spikes = race.Runtime.CreateObject("SpikeTrap");
        spikes.Tag = "Trap";
        // The player at z 10.3 is 0.2 short of the wall's front, and the free gap runs from x -1.3
        // to 1.
        var rays = new BoxRays()
            .Add(wall, new Vector3(1f, 0f, 10.5f), new Vector3(4f, 1.8f, 11.5f))
            .Add(spikes, new Vector3(-3.7f, 0f, 10.8f), new Vector3(-1.3f, 0.5f, 11.2f));
        var autopilot = new Autopilot(race.Runtime, rays);
        race.Manager.IsGameStarted = true;
        race.Player.Transform.Position = new Vector3(playerX, 0f, 10.3f);

        autopilot.Steer();

        Assert.Equal(-1f, race.Runtime.Pointer.AxisOverride);
        // A body radius off each side, so the whole body fits the gap, not just its centre.
        Assert.InRange(autopilot.TargetX, -1.3f + Autopilot.BodyRadius, 1f - Autopilot.BodyRadius);
    }

    [Fact]
    public void Autopilot_IgnoresPadsCoinsRunnersAndTheFinish()
    {
        using var race = new RaceFixture();
        var harmless = new[] { "Boost", "BoostJump", "Coin", "Bot" }.Select(tag =>
        {
            var thing = race.Runtime.CreateObject(tag);
            thing.Tag = tag;
            return thing;
        }).Append(race.FinishRoot.Child(0)).ToArray();
        var next = 0;
        // Successive rays meet the five objects in turn, all at distance 2, so no ray is clear and
        // the axis stays 0 only if these tags are passed over.
        var rays = new FakeRays(_ => (harmless[next++ % harmless.Length], 2f));
        var autopilot = new Autopilot(race.Runtime, rays);
        race.Manager.IsGameStarted = true;
        race.Player.Transform.Position = new Vector3(1f, 0f, 10f);

        autopilot.Steer();

        Assert.Equal(0f, race.Runtime.Pointer.AxisOverride);
    }

    [Fact]
    public void Autopilot_HoldsTheStickStillOutsideTheRace_AndLetsGoWhenReleased()
    {
        using var race = new RaceFixture();
        var wall = race.Runtime.CreateObject("Wall");
        wall.Tag = Tags.Wall;
        // Each ray is blocked, so a 0 below comes from the state of the race and not from an open
        // lane.
        var autopilot = new Autopilot(race.Runtime, new FakeRays(_ => (wall, 1f)));

        autopilot.Steer();
        Assert.Equal(0f, race.Runtime.Pointer.AxisOverride);

        race.Manager.IsGameStarted = true;
        // IsGameStarted stays true, so the finish alone must stop the steering.
        race.Manager.IsFinished = true;
        autopilot.Steer();
        Assert.Equal(0f, race.Runtime.Pointer.AxisOverride);

        autopilot.Release();
        // Null means no override at all, unlike the 0 that holds the stick still.
        Assert.Null(race.Runtime.Pointer.AxisOverride);
    }
}
