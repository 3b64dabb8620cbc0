/*
 * Checks how a rigid body answers forces, impulses, drag and gravity, and how it follows a
 * transform that game code moves. The force and drag tests call Physics.Step directly with a step
 * of 0.02, so the expected velocity follows from a formula. The others step the host, so that
 * component frames and physics steps interleave as in play. FloatingBody supplies a body without
 * gravity, and PositionProbe samples positions before the next frame's move is added.
 */
using System.Numerics;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Tests.Physics;

public sealed class RigidBodyTests
{
    /// <summary>
    /// With mass 2 and force (5, -3, 0), one step of 0.02 gives a velocity of (0.05, -0.03, 0).
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 10f)]
    [InlineData(2f, 5f, -3f, 0f)]
    [InlineData(0.5f, 0f, 100f, -40f)]
    public void ForceMode_Force_ChangesVelocityByForceTimesStepOverMass_InTheNextStepOnly(float mass, float x, float y, float z)
    {
        using var fixture = new EngineFixture(rt => FloatingBody(rt, mass));
        var body = fixture.Host.FindComponent<RigidBody>()!;
        var force = new Vector3(x, y, z);

        body.AddForce(force);
        // A force only waits here; the velocity changes when the step runs.
        Assert.Equal(Vector3.Zero, body.Velocity);
        fixture.Runtime.Physics.Step(0.02f);
        var afterOne = body.Velocity;
        fixture.Runtime.Physics.Step(0.02f);

        AssertClose(force * 0.02f / mass, afterOne);
        // The second step must add nothing, as the force was used up by the first.
        AssertClose(afterOne, body.Velocity);
    }

    [Theory]
    [InlineData(1f, 4f, 1f, 2f)]
    [InlineData(4f, 4f, 1f, 8f)]
    [InlineData(0.25f, 0f, -2f, 0f)]
    public void ForceMode_Impulse_ChangesVelocityByImpulseOverMass_AtOnce(float mass, float x, float y, float z)
    {
        using var fixture = new EngineFixture(rt => FloatingBody(rt, mass));
        var body = fixture.Host.FindComponent<RigidBody>()!;
        // A starting velocity shows that the impulse is added to it and does not replace it.
        body.Velocity = new Vector3(1f, 0f, 0f);

        body.AddForce(new Vector3(x, y, z), ForceMode.Impulse);

        // No step is run before this check. For mass 4 and impulse (4, 1, 8) the result is (2,
        // 0.25, 2).
        AssertClose(new Vector3(1f + (x / mass), y / mass, z / mass), body.Velocity);
    }

    /// <summary>
    /// The kept shares are e to the power of minus drag: e^-1 is about 0.368 and e^-3 about 0.050.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.36787944f)]
    [InlineData(3f, 0.049787067f)]
    public void Drag_SlowsTheBodyExponentially_PerSecond(float drag, float keptAfterOneSecond)
    {
        using var fixture = new EngineFixture(rt => FloatingBody(rt, 1f));
        var body = fixture.Host.FindComponent<RigidBody>()!;
        body.Drag = drag;
        body.Velocity = new Vector3(0f, 0f, 10f);

        // Fifty steps of 0.02 make up the one second the kept share refers to.
        for (var i = 0; i < 50; i++)
        {
            fixture.Runtime.Physics.Step(0.02f);
        }

        Assert.Equal(10f * keptAfterOneSecond, body.Velocity.Z, 0.01f);
    }

    [Fact]
    public void Gravity_PullsABody_UnlessTurnedOff()
    {
        using var fixture = new EngineFixture(rt =>
        {
            FloatingBody(rt, 1f);
            // Despite its name this object has gravity on and falls; the one from FloatingBody is
            // the one that stays.
            var floating = rt.CreateObject("Floating");
            floating.Transform.Position = new Vector3(5f, 10f, 0f);
            floating.AddComponent<SphereCollider>();
            floating.AddComponent<RigidBody>().UseGravity = true;
        });
        var falls = fixture.Host.Find("Floating")!;
        var stays = fixture.Host.Find("Body")!;

        fixture.Host.Step(60);

        Assert.Equal(10f, stays.Transform.Position.Y);
        // One second of free fall is 0.5 * 9.81 = 4.905 units, so the body should be near y = 5.1.
        // The ten percent either way leaves room for how the steps add up.
        Assert.InRange(falls.Transform.Position.Y, 10f - (0.5f * 9.81f * 1.1f), 10f - (0.5f * 9.81f * 0.9f));
    }

    /// <summary>
    /// The runner translates itself every frame; the body must follow, stop at the wall's face,
    /// never sink in or come out behind it, and not be thrown back.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, true, 0.5f, 25f)]
    [InlineData(1f / 3f, true, 0.5f, 25f)]
    [InlineData(1f / 60f, false, 0.5f, 25f)]
    [InlineData(1f / 3f, false, 0.5f, 25f)]
    [InlineData(1f / 3f, true, 0.1f, 25f)]
    [InlineData(0.25f, false, 0.1f, 25f)]
    [InlineData(1f / 60f, true, 0.5f, 5f)]
    [InlineData(1f / 60f, false, 0.1f, 2f)]
    [InlineData(1f / 3f, true, 0.1f, 60f)]
    public void TranslatedRunner_StopsAtTheWallFace_AtAnyFrameTime(float frameTime, bool capsule, float wallThickness, float speed)
    {
        const float face = 30f;
        using var fixture = new EngineFixture(
            rt =>
            {
                PhysicsScene.Ground(rt);
                PhysicsScene.Wall(rt, face, wallThickness);
                // Slow runners start 10 units from the wall, or they would not arrive in the six
                // seconds: at 2 units/s the 9.5 units to contact take 4.75 s. At 60 units/s and a
                // frame of 1/3 s one move is 20 units, far more than the wall is thick.
                var runner = PhysicsScene.Runner(rt, new Vector3(0f, 0f, speed < 10f ? 20f : 0f), capsule);
                // Must be added before the Translator, so that it reads what physics made of the
                // last move and not the new, unchecked one.
                runner.AddComponent<PositionProbe>();
                runner.AddComponent<Translator>().VelocityPerSecond = new Vector3(0f, 0f, speed);
            },
            frameTime: frameTime);
        var runner = fixture.Host.Find("Runner")!;
        var body = runner.GetComponent<RigidBody>()!;
        var furthest = float.MinValue;

        var probe = runner.GetComponent<PositionProbe>()!;
        fixture.Host.StepUntil(() => fixture.Runtime.Time.Time >= 6.0, 1000);
        foreach (var z in probe.BeforeMove)
        {
            // Keeps the deepest sample of the whole run, so a brief dip into or through the wall
            // is caught even if the runner ends in the right place.
            furthest = MathF.Max(furthest, z);
        }

        var rest = probe.BeforeMove[^1];
        // The runner reaches 0.5 ahead of its centre in both shapes, so it should rest at z =
        // 29.5.
        Assert.InRange(rest, face - 0.5f - 0.03f, face - 0.5f + 0.015f);
        Assert.InRange(furthest, float.MinValue, face - 0.5f + 0.03f);
        Assert.InRange(body.Velocity.Z, -0.05f, 0.05f);
        // The last two samples nearly agree, so the runner has come to rest and is not bouncing.
        Assert.InRange(probe.BeforeMove[^1] - probe.BeforeMove[^2], -0.01f, 0.01f);
        Assert.InRange(runner.Transform.Position.Y, 0.95f, 1.01f);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 3f)]
    public void TranslatedRunner_CoversTheDistanceItWasMoved_OverASeamInTheGround(float frameTime)
    {
        using var fixture = new EngineFixture(
            rt =>
            {
                // The slabs meet at z = 50, ten units ahead of the runner, which crosses the seam
                // after 0.4 s.
                PhysicsScene.Ground(rt, length: 100f, startZ: -50f);
                var next = PhysicsScene.Ground(rt, length: 100f, startZ: 50f);
                next.Name = "NextGround";
                var runner = PhysicsScene.Runner(rt, new Vector3(0f, 0f, 40f));
                runner.AddComponent<PositionProbe>();
                runner.AddComponent<Translator>().VelocityPerSecond = new Vector3(0f, 0f, 25f);
            },
            frameTime: frameTime);
        var runner = fixture.Host.Find("Runner")!;
        var probe = runner.GetComponent<PositionProbe>()!;

        fixture.Host.StepUntil(() => fixture.Runtime.Time.Time >= 2.0, 1000);

        // Two seconds at 25 units/s from z = 40, give or take the one frame's move still to come.
        var z = probe.BeforeMove[^1];
        // The lower bound gives way by one frame's move: 25 / 3, about 8.3 units, at the long
        // frame and about 0.4 at the short one.
        Assert.InRange(z, 40f + 50f - (25f * frameTime) - 0.01f, 40f + 50f + 0.01f);
        Assert.InRange(runner.Transform.Position.Y, 0.95f, 1.01f);
    }

    [Fact]
    public void FreeBody_TurnsItsTransform_WhileARotationLockedOneKeepsTheGamesRotation()
    {
        using var fixture = new EngineFixture(rt =>
        {
            PhysicsScene.Ground(rt);
            var free = rt.CreateObject("Free");
            free.Transform.Position = new Vector3(0f, 3f, 0f);
            free.AddComponent<BoxCollider>();
            free.AddComponent<RigidBody>().AngularVelocity = new Vector3(0f, 3f, 0f);
            var locked = PhysicsScene.Runner(rt, new Vector3(4f, 0f, 0f));
            // Set after the body was added, and still expected unchanged after 30 frames of
            // physics.
            locked.Transform.Rotation = Transform.FromYaw(90f);
        });

        fixture.Host.Step(30);

        Assert.NotEqual(Quaternion.Identity, fixture.Host.Find("Free")!.Transform.Rotation);
        Assert.Equal(90f, fixture.Host.Find("Runner")!.Transform.EulerYaw, 0.01f);
    }

    private static void FloatingBody(CritterRace.Engine.Runtime rt, float mass)
    {
        var holder = rt.CreateObject("Body");
        holder.Transform.Position = new Vector3(0f, 10f, 0f);
        holder.AddComponent<SphereCollider>();
        var body = holder.AddComponent<RigidBody>();
        body.Mass = mass;
        // Without gravity only what a test applies can change the velocity.
        body.UseGravity = false;
    }

    /// <summary>
    /// Compares axis by axis with an absolute tolerance of 0.00001, so a component expected to be 0
    /// is checked as well.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 1e-5f);
        Assert.Equal(expected.Y, actual.Y, 1e-5f);
        Assert.Equal(expected.Z, actual.Z, 1e-5f);
    }
}
