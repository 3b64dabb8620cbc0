/*
 * Checks that contacts, trigger volumes and static shapes stay right when resting bodies and
 * unmoved shapes are not looked at again. The sleeping tests let a crate settle until its body
 * sleeps, change something around it or nudge it, and read the handler calls its ContactRecorder
 * wrote down. The last test moves a static shape by way of its own transform or a parent's and
 * finds it with rays. Steps run between placing and changing things, so that each change meets a
 * world already at rest.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Tests.Physics;

/// <summary>
/// The world looks only at what moves: static shapes follow their transforms when those change,
/// and bodies asleep keep their contacts and volumes without being looked at again. What a
/// handler hears must be what it would hear if everything were looked at on every step.
/// </summary>
public sealed class RestingWorldTests
{
    /// <summary>
    /// A crate with sides of 1, so its lowest face is 0.5 below the centre. Started at y = 0.6 it
    /// drops 0.1 onto the ground, whose top is at y = 0.
    /// </summary>
    private static SceneObject Crate(Runtime rt, Vector3 centre)
    {
        var crate = rt.CreateObject("Crate");
        crate.Transform.Position = centre;
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        crate.AddComponent<RigidBody>();
        return crate;
    }

    /// <summary>
    /// The crate starts inside the gate, which is 4 deep around z = 0 and so reaches from -2 to 2.
    /// The caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static (EngineFixture Fixture, ContactRecorder Crate) CrateAsleepOnGroundInGate()
    {
        ContactRecorder? recorder = null;
        var fixture = new EngineFixture(rt =>
        {
            PhysicsScene.Ground(rt);
            PhysicsScene.Gate(rt, 0f, thickness: 4f);
            recorder = Crate(rt, new Vector3(0f, 0.6f, 0f)).AddComponent<ContactRecorder>();
        });
        // The crate has the only rigid body here, as the ground and the gate have just colliders.
        // A second body in the scene would make this lookup ambiguous.
        var body = fixture.Host.FindComponent<RigidBody>()!;
        fixture.Host.StepUntil(() => body.IsSleeping, 3000);
        // StepUntil may also end at its limit of 3000 steps, so sleep is asserted before a test
        // relies on it.
        Assert.True(body.IsSleeping, "the crate never fell asleep");
        return (fixture, recorder!);
    }

    [Fact]
    public void SleepingBody_HearsNothingMore_WhileItLiesStill()
    {
        var (fixture, crate) = CrateAsleepOnGroundInGate();
        using var _ = fixture;
        // Sorted, because the order in which the two first contacts are reported does not matter
        // here.
        Assert.Equal(["start:Ground", "trigger:Gate"], crate.Events.Order(StringComparer.Ordinal));

        fixture.Host.Step(300);

        Assert.Equal(2, crate.Events.Count);
    }

    [Fact]
    public void SleepingBody_HearsTheEnd_WhenWhatItLiesOnIsDestroyed()
    {
        var (fixture, crate) = CrateAsleepOnGroundInGate();
        using var _ = fixture;

        // The crate does not move by itself at this point; the loss of its support has to reach it
        // while it sleeps.
        fixture.Runtime.Destroy(fixture.Host.Find("Ground")!);
        fixture.Host.Step(2);

        Assert.Contains("end:Ground", crate.Events);
    }

    [Fact]
    public void SleepingBody_IsEntered_ByAVolumeMovedOntoIt()
    {
        ContactRecorder? recorder = null;
        using var fixture = new EngineFixture(rt =>
        {
            PhysicsScene.Ground(rt);
            // From z = 28 to 32, well clear of the crate at z = 0, so no entry is recorded before
            // the gate is moved.
            PhysicsScene.Gate(rt, 30f, thickness: 4f);
            recorder = Crate(rt, new Vector3(0f, 0.6f, 0f)).AddComponent<ContactRecorder>();
        });
        var body = fixture.Host.FindComponent<RigidBody>()!;
        fixture.Host.StepUntil(() => body.IsSleeping, 3000);
        Assert.DoesNotContain("trigger:Gate", recorder!.Events);

        fixture.Host.Find("Gate")!.Transform.Position = new Vector3(0f, 1f, 0f);
        fixture.Host.Step(3);

        // Exactly one: the entry must be heard, and not repeated on the later steps while the
        // crate stays inside.
        Assert.Equal(1, recorder.Count("trigger:Gate"));
    }

    [Fact]
    public void SleepingBody_WokenAndStillInside_IsNotEnteredAgain()
    {
        var (fixture, crate) = CrateAsleepOnGroundInGate();
        using var _ = fixture;

        // The push is sideways along x, where the gate reaches 10 to either side, so the crate
        // wakes and slides without leaving the volume.
        fixture.Host.FindComponent<RigidBody>()!.AddForce(new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        fixture.Host.Step(120);

        Assert.Equal(1, crate.Count("trigger:Gate"));
    }

    /// <summary>
    /// The ways a static shape can be moved; each value selects both the set-up and the move in the
    /// test below.
    /// </summary>
    public enum Move
    {
        ParentMoved,
        ParentTurned,
        MovedToAnotherParentWhichThenMoves,
        OwnObjectMoved,
        OffCentreSphereTurned,
    }

    /// <summary>
    /// A static shape under a parent is hit by a ray down onto where it now stands. The shape starts
    /// at x = 5 (a sphere off its pivot by 2 along x); each move puts it at x = -5.
    /// </summary>
    [Theory]
    [InlineData(Move.ParentMoved)]
    [InlineData(Move.ParentTurned)]
    [InlineData(Move.MovedToAnotherParentWhichThenMoves)]
    [InlineData(Move.OwnObjectMoved)]
    [InlineData(Move.OffCentreSphereTurned)]
    public void StaticShape_FollowsEveryMoveOfItsTransformOrAnyAbove(Move move)
    {
        SceneObject? parent = null;
        SceneObject? other = null;
        SceneObject? shape = null;
        using var fixture = new EngineFixture(rt =>
        {
            parent = rt.CreateObject("Parent");
            other = rt.CreateObject("Other");
            other.Transform.Position = new Vector3(0f, 0f, 40f);
            // The parent stands at the origin unturned, so the shape's local position is also its
            // world position at first.
            shape = rt.CreateObject("Shape", parent);
            if (move == Move.OffCentreSphereTurned)
            {
                // The pivot at 3 plus the centre's offset of 2 puts the sphere at x = 5, the same
                // place as the box in the other cases.
                shape.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
                var sphere = shape.AddComponent<SphereCollider>();
                sphere.Radius = 0.5f;
                sphere.Center = new Vector3(2f, 0f, 0f);
            }
            else
            {
                shape.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
                shape.AddComponent<BoxCollider>().Size = Vector3.One;
            }
        });
        // Stepping first lets the world take in the shape where it was placed, so a later hit at x
        // = -5 depends on the move being noticed.
        fixture.Host.Step(2);
        Assert.True(HitAt(fixture.Runtime, 5f), "the shape is not where it was placed");

        switch (move)
        {
            case Move.ParentMoved:
                // The child keeps its local 5, so it lands at -10 + 5 = -5.
                parent!.Transform.Position = new Vector3(-10f, 0f, 0f);
                break;
            case Move.ParentTurned:
                // Half a turn about the parent's pivot at 0 carries the child from x = 5 to x =
                // -5.
                parent!.Transform.Rotation = Transform.FromYaw(180f);
                break;
            case Move.MovedToAnotherParentWhichThenMoves:
                // Without keepWorld the local position of 5 stays, so the shape jumps to z = 40
                // with its new parent. The steps after it let that settle, so that the next move
                // tests the link to the new parent alone: -10 + 5 = -5, back at z = 0.
                shape!.SetParent(other, keepWorld: false);
                fixture.Host.Step(2);
                other!.Transform.Position = new Vector3(-10f, 0f, 0f);
                break;
            case Move.OwnObjectMoved:
                shape!.Transform.LocalPosition = new Vector3(-5f, 0f, 0f);
                break;
            case Move.OffCentreSphereTurned:
                // Turned on its own pivot at x = 3, the sphere's centre swings from 5 to 1, and a
                // second turn of the parent (pivot at 0) carries it to -1; the last move puts it at -5.
                shape!.Transform.Rotation = Transform.FromYaw(180f);
                fixture.Host.Step(2);
                Assert.True(HitAt(fixture.Runtime, 1f), "the sphere did not swing with its object's turn");
                // The parent is shifted here, not turned: its pivot goes from 0 to -6 and takes
                // the sphere's centre from 1 to -5.
                parent!.Transform.Position = new Vector3(-6f, 0f, 0f);
                break;
        }

        fixture.Host.Step(2);

        Assert.True(HitAt(fixture.Runtime, -5f), "the shape did not follow");
        // The old place is checked as well, since a shape left behind there would not show in the
        // ray at -5.
        Assert.False(HitAt(fixture.Runtime, 5f), "the shape is still where it was");
    }

    /// <summary>
    /// The ray falls from y = 10 to y = -10 at z = 0, so it tells where the shape stands along x
    /// and misses one that is at z = 40. The name check keeps a hit on something else from
    /// counting.
    /// </summary>
    private static bool HitAt(Runtime rt, float x) =>
        rt.Physics.Raycast(new Vector3(x, 10f, 0f), -Vector3.UnitY, 20f, out var hit) && hit.Object.Name == "Shape";
}
