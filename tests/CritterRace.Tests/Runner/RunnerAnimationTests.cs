/*
 * Checks that the runner's animations really move the model, by reading bone transforms as well as
 * state names. Tests step frames and collect samples, since a swing or jump shows only in some of
 * them, and Bone finds the part to sample.
 */
using System.Numerics;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Runner;

namespace CritterRace.Tests.Runner;

public sealed class RunnerAnimationTests
{
    [Fact]
    public void RunningRunner_SwingsItsLegsAndBounces_AndStandsAtRestBefore()
    {
        using var race = new RunnerFixture();
        var leg = Bone(race.Runner.bunny!, "Rig", "LegL");
        var rest = leg.LocalRotation;
        race.Step(30);
        Assert.True(race.Runner.bunnyAnim!.IsInState("Idle"));
        Assert.Equal(rest, leg.LocalRotation);

        race.StartRace();
        var swings = new List<float>();
        var squashed = false;
        for (var i = 0; i < 30; i++)
        {
            race.Step();
            // The dot product is the cosine of half the turn between two rotations: 1 at rest, and
            // below 0.97 once the leg has turned by more than about 28 degrees.
            swings.Add(Quaternion.Dot(rest, leg.LocalRotation));
            squashed |= race.Runner.Object.Child(RunnerLayout.ModelContainer).Transform.LocalScale.Y < 0.97f;
        }

        Assert.True(race.Runner.bunnyAnim.IsInState("Run"));
        Assert.True(swings.Min() < 0.97f, "the leg never swung");
        Assert.True(squashed, "the model never bounced");
    }

    [Fact]
    public void FinishedRunner_Celebrates_AndTheBounceStops()
    {
        using var race = new RunnerFixture();
        race.StartRace();
        race.Step(20);
        var line = race.Spawn("FinishLine", Tags.Finish);

        // Raises the trigger by hand, so the finish doesn't depend on the runner reaching the
        // line.
        race.Runner.InvokeTriggerEntered(line);
        var heights = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            race.Step();
            heights.Add(Bone(race.Runner.bunny!, "Mesh").LocalPosition.Y);
        }

        Assert.True(race.Runner.bunnyAnim!.IsInState("Finish"));
        Assert.True(heights.Max() > 0.3f, "the runner never jumped for joy");
        Assert.True(race.Runner.shakeAnim!.IsInState("Finished"));
        Assert.Equal(Vector3.One, race.Runner.Object.Child(RunnerLayout.ModelContainer).Transform.LocalScale);
    }

    private static Transform Bone(SceneObject model, params string[] path)
    {
        var node = model;
        foreach (var name in path)
        {
            // Single throws when a name is missing or occurs twice, so a changed rig fails here
            // and not with a wrong bone.
            node = Enumerable.Range(0, node.ChildCount).Select(node.Child).Single(c => c.Name == name);
        }

        return node.Transform;
    }
}
