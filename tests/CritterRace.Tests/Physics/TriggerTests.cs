/*
 * Checks how the engine reports bodies that pass through trigger volumes, and how layer settings
 * change what a body meets. A test builds a small scene in the callback it hands to EngineFixture,
 * moves a runner with a Translator or an impulse, and steps the host by a count or until a
 * condition holds. ContactRecorder components collect the events as strings such as "trigger:Coin"
 * or "end:Wall", which the asserts compare. The callback fills the captured recorder locals, so
 * they can be read only once the fixture has been built.
 */
using System.Numerics;
using CritterRace.Engine.Physics;

namespace CritterRace.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Speed times frame time sets the length of one move. At 25 units a second and a third of a
    /// second a frame it is about 8.3 units, and at 60 it is 20, so a single move can start before
    /// the volume at z 6 and end beyond it.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f / 60f, false)]
    [InlineData(25f, 1f / 60f, false)]
    [InlineData(25f, 1f / 3f, false)]
    [InlineData(2f, 1f / 60f, true)]
    [InlineData(25f, 1f / 60f, true)]
    [InlineData(25f, 1f / 3f, true)]
    [InlineData(60f, 1f / 3f, true)]
    public void TriggerEntry_ComesOnce_ForASlowOrFastRunner(float speed, float frameTime, bool coin)
    {
        ContactRecorder? runner = null;
        ContactRecorder? volume = null;
        using var fixture = new EngineFixture(
            rt =>
            {
                PhysicsScene.Ground(rt);
                // Both kinds of volume carry the name "Coin", so the same event strings serve for
                // either case.
                var target = coin
                    ? PhysicsScene.Coin(rt, new Vector3(0f, 1f, 6f), radius: 0.3f)
                    : PhysicsScene.Gate(rt, 6f, thickness: 0.5f, name: "Coin");
                volume = target.AddComponent<ContactRecorder>();
                var body = PhysicsScene.Runner(rt, Vector3.Zero, capsule: false);
                body.AddComponent<Translator>().VelocityPerSecond = new Vector3(0f, 0f, speed);
                runner = body.AddComponent<ContactRecorder>();
            },
            frameTime: frameTime);

        fixture.Host.StepUntil(() => fixture.Host.Find("Runner")!.Transform.Position.Z > 20f, 2000);
        // The extra steps give a late or repeated event time to be recorded before the count is
        // taken.
        fixture.Host.Step(10);

        Assert.Equal(1, runner!.Count("trigger:Coin"));
        Assert.Equal(["trigger:Runner"], volume!.Events);

        // Solid contact with the ground only: the volume stops nothing.
        Assert.DoesNotContain(runner.Events, e => e.StartsWith("start:Coin", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(150f)]
    [InlineData(400f)]
    public void TriggerEntry_IsNotSkipped_ByABodyFlungThroughAThinVolumeWithinOneStep(float speed)
    {
        ContactRecorder? runner = null;
        using var fixture = new EngineFixture(rt =>
        {
            PhysicsScene.Gate(rt, 5f, thickness: 0.1f);
            var body = PhysicsScene.Runner(rt, new Vector3(0f, 2f, 0f), capsule: false);
            // There is no ground in this scene, so gravity would pull the body down and away from
            // its straight path through the gate.
            body.GetComponent<RigidBody>()!.UseGravity = false;
            runner = body.AddComponent<ContactRecorder>();
        });

        fixture.Host.FindComponent<RigidBody>()!.AddForce(new Vector3(0f, 0f, speed), ForceMode.Impulse);
        fixture.Host.Step(20);

        // Going from z 0 to beyond 20 in 20 steps means more than one unit a step on average, ten
        // times the gate's thickness of 0.1. It also proves that the body got past the gate at z
        // 5, so the event check below is a real one.
        Assert.True(fixture.Host.Find("Runner")!.Transform.Position.Z > 20f);
        Assert.Equal(["trigger:Gate"], runner!.Events);
    }

    [Fact]
    public void TriggerEntry_ComesAgain_AfterLeavingAndComingBack()
    {
        ContactRecorder? runner = null;
        using var fixture = new EngineFixture(rt =>
        {
            PhysicsScene.Ground(rt);
            PhysicsScene.Gate(rt, 3f);
            var body = PhysicsScene.Runner(rt, Vector3.Zero);
            body.AddComponent<Translator>().VelocityPerSecond = new Vector3(0f, 0f, 10f);
            runner = body.AddComponent<ContactRecorder>();
        });
        var translator = fixture.Host.FindComponent<Translator>()!;

        // Equal step counts at opposite speeds take the runner out past the gate at z 3 and back
        // over the same path, which gives one entry each way and the total of 2 below.
        fixture.Host.Step(60);
        translator.VelocityPerSecond = new Vector3(0f, 0f, -10f);
        fixture.Host.Step(60);

        Assert.Equal(2, runner!.Count("trigger:Gate"));
    }

    [Fact]
    public void CoinDestroyedByTheFirstRunner_IsNotEnteredByASecondInTheSameStep()
    {
        ContactRecorder? first = null;
        ContactRecorder? second = null;
        using var fixture = new EngineFixture(rt =>
        {
            PhysicsScene.Ground(rt);
            PhysicsScene.Coin(rt, new Vector3(0f, 1f, 3f));
            // A and B start at the same z, run at the same speed and pass at equal distances on
            // either side of the coin's x, so they reach it together.
            var a = PhysicsScene.Runner(rt, new Vector3(-0.6f, 0f, 0f), name: "A");
            a.AddComponent<Translator>().VelocityPerSecond = new Vector3(0f, 0f, 10f);
            first = a.AddComponent<ContactRecorder>();
            first.DestroyOther = true;
            var b = PhysicsScene.Runner(rt, new Vector3(0.6f, 0f, 0f), name: "B");
            b.AddComponent<Translator>().VelocityPerSecond = new Vector3(0f, 0f, 10f);
            second = b.AddComponent<ContactRecorder>();
        });

        fixture.Host.Step(60);

        // Only A's recorder has DestroyOther set, so a sum of one together with a missing coin
        // means that A got the entry and B got none.
        Assert.Equal(1, first!.Count("trigger:Coin") + second!.Count("trigger:Coin"));
        Assert.Null(fixture.Host.Find("Coin"));
    }

    [Fact]
    public void FinishedRunnerLayer_PassesTriggersAndRunners_ButStandsOnTheGround()
    {
        const int groundLayer = 9;
        const int finishedLayer = 8;
        ContactRecorder? runner = null;
        using var fixture = new EngineFixture(rt =>
        {
            var physics = rt.Physics;
            // Switches the finished layer off against every layer but the ground's, its own
            // included. The runner does not use that layer until it is moved there below.
            for (var layer = 0; layer < PhysicsWorld.LayerCount; layer++)
            {
                physics.SetLayersCollide(finishedLayer, layer, layer == groundLayer);
            }

            PhysicsScene.Ground(rt).Layer = groundLayer;
            PhysicsScene.Gate(rt, 4f, name: "Finish");
            PhysicsScene.Runner(rt, new Vector3(0f, 0f, 8f), name: "Other");
            var body = PhysicsScene.Runner(rt, Vector3.Zero);
            body.AddComponent<Translator>().VelocityPerSecond = new Vector3(0f, 0f, 10f);
            runner = body.AddComponent<ContactRecorder>();
        });
        var self = fixture.Host.Find("Runner")!;

        // It meets the finish first, then changes layer at run time, as a finishing runner does.
        fixture.Host.StepUntil(() => runner!.Events.Contains("trigger:Finish"), 200);
        self.Layer = finishedLayer;
        // Z 14 lies beyond both the gate at 4 and the other runner at 8. The way back to z 0 then
        // crosses both again, so the layer is tested from either side.
        fixture.Host.StepUntil(() => self.Transform.Position.Z > 14f, 200);
        var translator = self.GetComponent<Translator>()!;
        translator.VelocityPerSecond = new Vector3(0f, 0f, -10f);
        fixture.Host.StepUntil(() => self.Transform.Position.Z < 0f, 200);
        fixture.Host.Step(30);

        Assert.Equal(1, runner!.Count("trigger:Finish"));
        Assert.Equal(0, runner.Count("start:Other"));
        // The full list also shows that the ground contact was never broken: an "end:Ground" at
        // the layer change would appear here.
        Assert.Equal(["start:Ground", "trigger:Finish"], runner.Events);
        Assert.InRange(self.Transform.Position.Y, 0.95f, 1.01f);
        // The other runner may drift no more than 0.01 from its start at z 8, so passing through
        // it twice must not push it.
        Assert.InRange(fixture.Host.Find("Other")!.Transform.Position.Z, 7.99f, 8.01f);
    }

    [Fact]
    public void LayersThatDoNotMeet_EndTheirContactAtOnce_WhenChangedDuringContact()
    {
        ContactRecorder? runner = null;
        using var fixture = new EngineFixture(rt =>
        {
            PhysicsScene.Ground(rt);
            PhysicsScene.Wall(rt, 2f);
            var body = PhysicsScene.Runner(rt, Vector3.Zero);
            body.AddComponent<Translator>().VelocityPerSecond = new Vector3(0f, 0f, 5f);
            runner = body.AddComponent<ContactRecorder>();
        });
        fixture.Host.StepUntil(() => runner!.Events.Contains("start:Wall"), 200);

        // The scene leaves its objects on the layer they are created with, and the test relies on
        // that being layer 0. Switching off the pair 0 and 0 therefore has to end the wall and the
        // ground contact together, within two steps.
        fixture.Runtime.Physics.SetLayersCollide(0, 0, false);
        fixture.Host.Step(2);

        Assert.Contains("end:Wall", runner!.Events);
        Assert.Contains("end:Ground", runner.Events);
        Assert.False(fixture.Runtime.Physics.LayersCollide(0, 0));
    }
}
