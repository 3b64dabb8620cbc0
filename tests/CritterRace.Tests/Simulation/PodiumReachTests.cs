using CritterRace.Game.Content.TrackPieces;
using CritterRace.Game.Headless;

namespace CritterRace.Tests.Simulation;

/// <summary>On the real finish line, every runner that crossed it ends on its spot, the first three up on the steps.</summary>
public sealed class PodiumReachTests
{
    [Theory]
    [InlineData(3, 2)]
    [InlineData(7, 6)]
    public void Finishers_EndWithinReachOfTheirSpots_TheFirstThreeOnTheSteps(int seed, int level)
    {
        var race = RaceSimulator.RunOne(new RaceSetup(seed, level, level % 3));

        var finishers = race.Runners.Where(r => r.Place is not null).ToList();
        Assert.True(finishers.Count >= 3, $"only {finishers.Count} runners reached the podium");
        Assert.All(finishers, r => Assert.True(r.SpotDistance <= 0.2f, $"{r.Runner} (place {r.Place}) ended {r.SpotDistance} from its spot"));
        Assert.Equal([1, 2, 3], finishers.Select(r => r.Place!.Value).Order().Take(3));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void PodiumRamp_RunsFromTheGroundToTheStepsTop(int place)
    {
        var height = TrackArt.PodiumHeight(place);
        var (size, pose) = PodiumRamp.For(height);

        // The top face's two ends, in the step's space (origin at the middle of the step's top).
        var lowEnd = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(0f, size.Y / 2f, -size.Z / 2f), pose);
        var highEnd = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(0f, size.Y / 2f, size.Z / 2f), pose);
        Assert.True(lowEnd.Y < -height, $"the ramp starts {lowEnd.Y + height} above the ground");

        // It meets the step's front (z = -1) a little above the step's top, and stands no higher.
        Assert.InRange(highEnd.Y, 0.01f, 0.2f);
        Assert.InRange(highEnd.Z, -1.01f, -0.99f);
        Assert.True(lowEnd.Z < -1f - PodiumRamp.Run(height), "the ramp's foot does not reach the ground in front of the step");
    }
}
