/*
 * Compares where a translated body ends up with the translation asked of it. A Translator moves
 * the body every frame, and its Moved value serves as the running total to check against. The
 * scenes then add one influence at a time: ground friction and drag, a wall, forces in the air,
 * and a knock-back. Where physics moves the body too, an untranslated partner in the same world
 * supplies the expected motion.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Tests.Physics;

/// <summary>
/// A move game code makes to a body's transform is carried out exactly when nothing is in the
/// way, whatever the ground's friction, the body's drag or the frame time; what physics does to
/// the body (gravity, forces) comes on top of it.
/// </summary>
public sealed class TranslatedMoveTests
{
    /// <summary>
    /// Position checks use ten times this, 0.0005 units.
    /// </summary>
    private const float Precision = 5e-5f;

    [Theory]
    [InlineData(1f / 60f, 0f, 0f)]
    [InlineData(1f / 60f, 2f, 1.5f)]
    [InlineData(1f / 3f, 0f, 0f)]
    [InlineData(1f / 3f, 2f, 1.5f)]
    [InlineData(0.25f, 1f, 3f)]
    [InlineData(1f / 144f, 1f, 0.5f)]
    public void TranslatedBody_OnTheGround_MovesByExactlyItsTranslation(float frameTime, float drag, float friction)
    {
        using var fixture = new EngineFixture(
            rt =>
            {
                var ground = PhysicsScene.Ground(rt);
                // The standard ground ends at x = -10, right under the runner's start. At 60 wide
                // it reaches from -30 to 30 and holds the whole sideways run.
                ground.GetComponent<BoxCollider>()!.Size = new Vector3(60f, 1f, 400f);
                var runner = PhysicsScene.Runner(rt, new Vector3(-10f, 0f, 0f));
                var body = runner.GetComponent<RigidBody>()!;
                body.Drag = drag;
                body.Friction = friction;
                runner.AddComponent<Translator>().VelocityPerSecond = new Vector3(6f, 0f, 20f);
            },
            frameTime: frameTime);
        var runner = fixture.Host.Find("Runner")!;
        var translator = runner.GetComponent<Translator>()!;

        // Settled on the ground first, so that only the translation moves it along the ground.
        fixture.Host.StepUntil(() => fixture.Runtime.Time.Time >= 0.5, 1000);
        translator.VelocityPerSecond = new Vector3(6f, 0f, 20f);
        // Takes off what was already translated, which leaves the position the body would have
        // without any translation. Whatever settling did to it is thereby kept out of the
        // comparison below.
        var start = runner.Transform.Position - translator.Moved;
        fixture.Host.StepUntil(() => fixture.Runtime.Time.Time >= 2.5, 1000);

        var position = runner.Transform.Position;
        Assert.Equal(start.X + translator.Moved.X, position.X, Precision * 10f);
        Assert.Equal(start.Z + translator.Moved.Z, position.Z, Precision * 10f);
        Assert.InRange(position.Y, 0.98f, 1.01f);
    }

    [Theory]
    [InlineData(1f / 60f, true)]
    [InlineData(1f / 3f, true)]
    [InlineData(1f / 60f, false)]
    [InlineData(0.25f, false)]
    public void TranslatedBody_PressedIntoAWall_StopsAtItsFace_AndKeepsItsSidewaysMoveExactly(float frameTime, bool capsule)
    {
        const float face = 12f;
        using var fixture = new EngineFixture(
            rt =>
            {
                var ground = PhysicsScene.Ground(rt);
                ground.GetComponent<BoxCollider>()!.Size = new Vector3(60f, 1f, 400f);
                // Widened like the ground, so the runner cannot slide past its end. The thickness
                // stays 0.5, which keeps the near face at z = 12.
                PhysicsScene.Wall(rt, face).GetComponent<BoxCollider>()!.Size = new Vector3(60f, 3f, 0.5f);
                var runner = PhysicsScene.Runner(rt, new Vector3(-10f, 0f, 0f), capsule);
                runner.AddComponent<Translator>().VelocityPerSecond = new Vector3(5f, 0f, 20f);
            },
            frameTime: frameTime);
        var runner = fixture.Host.Find("Runner")!;
        var translator = runner.GetComponent<Translator>()!;

        fixture.Host.StepUntil(() => fixture.Runtime.Time.Time >= 2.0, 1000);
        // The transform may still hold a move into the wall that physics has not checked. Stopping
        // the translator first means the step awaited below settles that move and no new one
        // follows it.
        translator.VelocityPerSecond = Vector3.Zero;

        // Until a physics step has carried out the last frame's move.
        var steps = fixture.Runtime.Physics.StepCount;
        fixture.Host.StepUntil(() => fixture.Runtime.Physics.StepCount > steps, 10);

        var position = runner.Transform.Position;
        Assert.Equal(-10f + translator.Moved.X, position.X, Precision * 10f);
        // The runner reaches 0.5 ahead of its centre, so it should stop at z = 11.5.
        Assert.InRange(position.Z, face - 0.5f - 0.01f, face - 0.5f + 0.005f);
        Assert.InRange(position.Y, 0.98f, 1.01f);
        // The push into the wall must not remain as velocity, or the body would carry on once the
        // wall ended.
        Assert.Equal(0f, runner.GetComponent<RigidBody>()!.Velocity.Z, 0.01f);
    }

    /// <summary>
    /// The last three numbers are the force's y, z and x parts, in that order. The first row
    /// applies no force, which leaves gravity as the only thing moving the twin.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0f, 0f, 0f, 0f)]
    [InlineData(1f / 60f, 0f, 300f, -450f, 0f)]
    [InlineData(1f / 3f, 0f, 300f, -450f, 0f)]
    [InlineData(1f / 60f, 1.5f, 300f, -450f, 0f)]
    [InlineData(1f / 3f, 1.5f, 0f, 200f, 0f)]
    [InlineData(1f / 30f, 0.5f, 100f, 0f, 120f)]
    public void TranslatedBody_InTheAir_MovesAsItsUntranslatedTwinPlusItsTranslation(float frameTime, float drag, float lift, float push, float side)
    {
        using var fixture = new EngineFixture(
            rt =>
            {
                // There is no ground in this scene, so nothing touches either body while it falls.
                Floating(rt, "Twin", new Vector3(-20f, 30f, 0f), drag);
                var moved = Floating(rt, "Moved", new Vector3(20f, 30f, 0f), drag);
                moved.AddComponent<Translator>().VelocityPerSecond = new Vector3(-3f, 2f, 18f);
            },
            frameTime: frameTime);
        var twin = fixture.Host.Find("Twin")!;
        var moved = fixture.Host.Find("Moved")!;
        var translator = moved.GetComponent<Translator>()!;

        fixture.Host.Step();
        var force = new Vector3(side, lift, push);
        twin.GetComponent<RigidBody>()!.AddForce(force);
        moved.GetComponent<RigidBody>()!.AddForce(force);
        fixture.Host.StepUntil(() => fixture.Runtime.Time.Time >= 1.5, 1000);

        // The two start 40 units apart along x, so the twin's position is shifted by that before
        // the translation is added.
        var expected = twin.Transform.Position + new Vector3(40f, 0f, 0f) + translator.Moved;
        var position = moved.Transform.Position;
        Assert.Equal(expected.X, position.X, Precision * 10f);
        Assert.Equal(expected.Y, position.Y, Precision * 10f);
        Assert.Equal(expected.Z, position.Z, Precision * 10f);
        // If physics had not moved the twin, the comparison above would only test the translation,
        // so the twin must have travelled over one unit.
        Assert.True(Vector3.Distance(twin.Transform.Position, new Vector3(-20f, 30f, 0f)) > 1f, $"the twin stayed at {twin.Transform.Position}");
    }

    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(1f, 1.5f)]
    public void KnockBack_OfABodyTranslatedSideways_IsBrakedByTheGround_AsThatOfOneStandingStill(float friction, float drag)
    {
        using var fixture = new EngineFixture(rt =>
        {
            var ground = PhysicsScene.Ground(rt);
            ground.GetComponent<BoxCollider>()!.Size = new Vector3(60f, 1f, 400f);
            // Both runners stand on the same ground with equal friction and drag, and differ only
            // in the sideways translation.
            foreach (var (name, x) in new[] { ("Still", -15f), ("Sliding", 5f) })
            {
                var runner = PhysicsScene.Runner(rt, new Vector3(x, 0f, 50f), name: name);
                var body = runner.GetComponent<RigidBody>()!;
                body.Friction = friction;
                body.Drag = drag;
                if (name == "Sliding")
                {
                    runner.AddComponent<Translator>().VelocityPerSecond = new Vector3(4f, 0f, 0f);
                }
            }
        });
        var still = fixture.Host.Find("Still")!;
        var sliding = fixture.Host.Find("Sliding")!;
        // Lets both settle on the ground before the force, so friction acts on them from the
        // start.
        fixture.Host.Step(30);

        // Along the ground only: a knock-back that throws the body up would spend its time in the air.
        var knock = new Vector3(0f, 0f, -300f);
        still.GetComponent<RigidBody>()!.AddForce(knock);
        sliding.GetComponent<RigidBody>()!.AddForce(knock);
        fixture.Host.Step(240);

        var stillBack = 50f - still.Transform.Position.Z;
        var slidingBack = 50f - sliding.Transform.Position.Z;
        // The stopping distance v² / (2 * g * friction) for a speed of 6, which is what a force of
        // 300 gives a mass of 1 in a step of 0.02. It is about 9.2 units at friction 0.2 and 1.8
        // at friction 1; drag can only shorten it.
        var slidOnIce = 6f * 6f / (2f * 9.81f * friction);
        Assert.InRange(stillBack, 0.05f, slidOnIce * 1.1f);
        // The tolerance is five percent of the distance itself, so it tightens as the slide gets
        // shorter.
        Assert.Equal(stillBack, slidingBack, stillBack * 0.05f);
        // Both must be at rest by now, or the distances compared above would not be final.
        Assert.Equal(0f, sliding.GetComponent<RigidBody>()!.Velocity.Z, 0.01f);
        Assert.Equal(0f, still.GetComponent<RigidBody>()!.Velocity.Z, 0.01f);
    }

    private static SceneObject Floating(Runtime rt, string name, Vector3 position, float drag)
    {
        // Runner takes the feet's position and adds 1, so one unit is taken off to put the centre
        // at the given position. Gravity stays on.
        var body = PhysicsScene.Runner(rt, position - Vector3.UnitY, name: name);
        body.GetComponent<RigidBody>()!.Drag = drag;
        return body;
    }
}
