/*
 * Checks what crossing the finish line does to the saved progress, the runner and its models. The
 * tests hand a line built by FinishLine to InvokeTriggerEntered, which ends the race during the
 * call, then step frames to follow what happens afterwards: the turn to face backwards, the
 * one-time pose and the glide to the podium spot. Values are often set to something unusual
 * beforehand, so that a reset can be told from a value that never changed.
 */
using System.Numerics;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;
using CritterRace.Game.Track;

namespace CritterRace.Tests.Runner;

public sealed class RunnerFinishTests
{
    /// <summary>
    /// With nothing saved, both values count up from 0 to 1. The difficulty cycles through 0, 1 and
    /// 2, so a saved 2 goes back to 0 while the level keeps rising from 9 to 10.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1, 1)]
    [InlineData(4, 1, 5, 2)]
    [InlineData(9, 2, 10, 0)]
    public void Finish_SavesTheNextLevelAndDifficulty_AndLogsTheLevelOnce(int? level, int? difficult, int nextLevel, int nextDifficult)
    {
        using var race = new RunnerFixture(store: prefs =>
        {
            if (level is { } l)
            {
                prefs.SetInt(SaveKeys.Level, l);
            }

            if (difficult is { } d)
            {
                prefs.SetInt(SaveKeys.Difficult, d);
            }
        });
        race.StartRace();
        race.Step(10);

        race.Runner.InvokeTriggerEntered(FinishLine(race));
        // The extra frames would reveal a level that is raised or logged again on each frame after
        // the finish.
        race.Step(30);

        Assert.Equal(nextLevel, race.Prefs.GetInt(SaveKeys.Level));
        Assert.Equal(nextDifficult, race.Prefs.GetInt(SaveKeys.Difficult));
        Assert.Equal(nextLevel, race.Runner.currentLevel);
        var lines = race.Runtime.Log.Lines.Where(l => l.StartsWith("Yeni Level", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Yeni Level: " + nextLevel], lines);
    }

    [Fact]
    public void Finish_EndsTheRaceForTheRunner()
    {
        using var race = new RunnerFixture(store: p => p.SetInt(SaveKeys.Coin, 42));
        race.Runner.coinText = race.Spawn("CoinText", SceneObject.Untagged).AddComponent<CritterRace.Engine.Ui.Label>();
        race.StartRace();
        race.Step(10);
        // A moving body is needed for the zero velocity below to prove that the finish stops it.
        race.Runner.rb!.Velocity = new Vector3(1f, 2f, 3f);
        var line = FinishLine(race);

        race.Runner.InvokeTriggerEntered(line);

        Assert.True(race.Manager.IsFinished);
        Assert.Equal(Vector3.Zero, race.Runner.rb.Velocity);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(line.Child(i).ActiveSelf));
        // The line has four children and only the first three are switched on, so their order
        // under the line matters.
        Assert.False(line.Child(3).ActiveSelf);
        Assert.All([race.Runner.shakeAnim!, race.Runner.bunnyAnim!, race.Runner.catAnim!, race.Runner.bearAnim!], a => Assert.True(a.GetBool(AnimationParameters.Finish)));
        Assert.Equal(PhysicsLayers.FinishedRunner, race.Player.Layer);
        Assert.Equal("42", race.Runner.coinText.Text);
        Assert.False(race.Runner.variableJoystick!.Object.ActiveSelf);

        // Showing the joystick by hand proves that the runner hides it again on a later frame, not
        // just once at the moment of the finish.
        race.Runner.variableJoystick.Object.SetActive(true);
        race.Step();
        Assert.False(race.Runner.variableJoystick.Object.ActiveSelf);
    }

    [Fact]
    public void AfterTheFinish_TheRunnerNeitherRunsNorSpins()
    {
        using var race = new RunnerFixture();
        race.StartRace();
        race.Step(10);
        race.Runner.InvokeTriggerEntered(FinishLine(race));
        // This frame applies the one-time pose, which changes the model's rotation. The values to
        // compare with must be taken after it.
        race.Step();
        var z = race.Player.Transform.Position.Z;
        var model = race.Runner.turnObject!.Transform.LocalRotation;

        // Before the finish this flag would make the model spin. The local rotation is compared
        // because the whole runner is still turning.
        race.Runner.isJumping = true;
        race.Step(30);

        Assert.Equal(z, race.Player.Transform.Position.Z);
        Assert.Equal(model, race.Runner.turnObject.Transform.LocalRotation);
    }

    [Fact]
    public void FinishTurn_FacesTheRunnerBackwards_WithinAbout20Frames()
    {
        using var race = new RunnerFixture();
        race.StartRace();
        race.Runner.InvokeTriggerEntered(FinishLine(race));

        // The turn is eased: about half way after 3 frames, within 1.5 degrees of 180 after 20,
        // and settled after 80. The upper limit of 180 rules out overshooting.
        race.Step(3);
        Assert.InRange(race.Player.Transform.EulerYaw, 80f, 95f);
        race.Step(17);
        Assert.InRange(race.Player.Transform.EulerYaw, 178.5f, 180f);
        race.Step(60);
        Assert.InRange(race.Player.Transform.EulerYaw, 179.9f, 180f);
    }

    [Fact]
    public void FinishPose_IsAppliedExactlyOnce()
    {
        using var race = new RunnerFixture();
        race.StartRace();
        race.Step(5);
        // A rotated model makes the return to no rotation visible.
        race.Runner.bunny!.Transform.Rotation = Transform.FromYaw(120f);
        race.Runner.InvokeTriggerEntered(FinishLine(race));
        var label = race.Player.Child(RunnerLayout.PlaceLabel).Transform;
        var built = label.LocalScale;
        // The label is mirrored by negating its X scale. Doing that twice would restore the built
        // scale, so this value also catches a pose applied an even number of times.
        var mirrored = new Vector3(-built.X, built.Y, built.Z);

        race.Step();
        Assert.True(race.Runner.oneTime);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.Equal(1f, Math.Abs(Quaternion.Dot(Quaternion.Identity, race.Runner.bunny.Transform.Rotation)), 5);
        Assert.Equal(mirrored, label.LocalScale);
        var posed = race.Runner.bunny.Transform.LocalRotation;

        race.Step(20);
        Assert.Equal(mirrored, label.LocalScale);
        // From then on the models turn with the runner instead of being held at no rotation.
        Assert.Equal(posed, race.Runner.bunny.Transform.LocalRotation);
        Assert.InRange(race.Runner.bunny.Transform.EulerYaw, 100f, 180f);
    }

    [Fact]
    public void Glide_ApproachesThePodiumSpot_AndStopsWithin0Point2()
    {
        using var race = new RunnerFixture();
        race.StartRace();
        // Waits until the ramp is over, so the glide starts from a runner at cruising speed.
        race.FramesUntil(() => race.Runner.isssOkay);
        var spot = race.Spawn("Spot", SceneObject.Untagged, new Vector3(2f, 0f, 30f));
        race.Runner.finishPos = spot;
        race.Runner.InvokeTriggerEntered(FinishLine(race));

        race.Step(30);
        var halfway = Vector3.Distance(race.Player.Transform.Position, spot.Transform.Position);
        Assert.InRange(halfway, 5f, 25f);

        race.FramesUntil(() => Vector3.Distance(race.Player.Transform.Position, spot.Transform.Position) <= 0.2f, 600);
        var stopped = race.Player.Transform.Position;
        // The narrow range shows that the last step was tiny and that the runner halts as soon as
        // it is within 0.2, without going on to the exact spot.
        Assert.InRange(Vector3.Distance(stopped, spot.Transform.Position), 0.19f, 0.2f);
        race.Step(60);
        Assert.Equal(stopped, race.Player.Transform.Position);
    }

    /// <summary>
    /// Builds a finish line with four hidden children, so that a child found active later must have
    /// been switched on by the finish.
    /// </summary>
    private static SceneObject FinishLine(RunnerFixture race)
    {
        var line = race.Spawn("FinishLine", Tags.Finish, new Vector3(0f, 0f, 50f));
        for (var i = 0; i < 4; i++)
        {
            race.Spawn("Celebration" + i, SceneObject.Untagged, default, line).SetActive(false);
        }

        return line;
    }
}
