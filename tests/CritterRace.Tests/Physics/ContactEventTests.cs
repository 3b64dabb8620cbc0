/*
 * Checks when collision starts and ends are reported, how often, and to which objects. Each test
 * builds a small scene in an EngineFixture, attaches ContactRecorder components, which list events
 * as "start:Name" or "end:Name", and steps the host until the contact has come about. It then
 * moves, disables or destroys something and compares the whole list, so a repeated event fails as
 * surely as a missing one. The recorders are kept in local variables, which lets their lists be
 * read even after their objects are destroyed.
 */
using System.Numerics;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Tests.Physics;

public sealed class ContactEventTests
{
    /// <summary>
    /// How the moving body's shape is put together, which decides the names the ground hears and
    /// how many colliders share one body.
    /// </summary>
    public enum BodyKind
    {
        Capsule,
        Box,
        TwoShapesOnChildren,
        TwoShapesOnOneObject,
    }

    /// <summary>
    /// The same eight seconds are run with short and very long frames: the first three take about
    /// 180 frames at 1/60 s but only 9 at 1/3 s. The events must not depend on that.
    /// </summary>
    [Theory]
    [InlineData(BodyKind.Capsule, 1f / 60f)]
    [InlineData(BodyKind.Box, 1f / 60f)]
    [InlineData(BodyKind.TwoShapesOnChildren, 1f / 60f)]
    [InlineData(BodyKind.TwoShapesOnOneObject, 1f / 60f)]
    [InlineData(BodyKind.Capsule, 1f / 3f)]
    [InlineData(BodyKind.TwoShapesOnChildren, 1f / 3f)]
    public void CollisionStart_ComesOnce_ForLongRestingAndSlidingContact(BodyKind kind, float frameTime)
    {
        ContactRecorder? body = null;
        ContactRecorder? ground = null;
        using var fixture = new EngineFixture(
            rt =>
            {
                ground = PhysicsScene.Ground(rt).AddComponent<ContactRecorder>();
                body = Build(rt, kind).AddComponent<ContactRecorder>();
            },
            frameTime: frameTime);

        // Rest, then slide along the ground at running speed, then rest again.
        fixture.Host.StepUntil(() => fixture.Runtime.Time.Time >= 3.0, 1000);
        // Added only now, so the body first settles undisturbed. Three seconds at this velocity
        // carry it 9 units sideways and 75 forward without leaving the ground.
        var translator = body!.Object.AddComponent<Translator>();
        translator.VelocityPerSecond = new Vector3(3f, 0f, 25f);
        fixture.Host.StepUntil(() => fixture.Runtime.Time.Time >= 6.0, 1000);
        translator.VelocityPerSecond = Vector3.Zero;
        fixture.Host.StepUntil(() => fixture.Runtime.Time.Time >= 8.0, 1000);

        // The ground hears of each collider's object; the body's object hears of the ground once.
        string[] heardByGround = kind == BodyKind.TwoShapesOnChildren ? ["start:Left", "start:Right"] : ["start:Runner"];
        Assert.Equal(["start:Ground"], body.Events);
        // Sorted, because the order in which the two children's contacts are reported isn't part
        // of the rule.
        Assert.Equal(heardByGround, ground!.Events.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void CollisionEnd_ComesOnce_WhenTheBodyIsLiftedAway()
    {
        ContactRecorder? body = null;
        using var fixture = new EngineFixture(rt =>
        {
            PhysicsScene.Ground(rt);
            body = PhysicsScene.Runner(rt, Vector3.Zero).AddComponent<ContactRecorder>();
        });
        fixture.Host.Step(30);

        var rigidBody = body!.Object.GetComponent<RigidBody>()!;
        rigidBody.AddForce(new Vector3(0f, 8f, 0f), ForceMode.Impulse);
        fixture.Host.Step(10);
        // Ten frames after the upward impulse the body is in the air, and the contact has ended
        // once.
        Assert.Equal(["start:Ground", "end:Ground"], body.Events);

        fixture.Host.Step(120);
        // By now it has fallen back, and the landing counts as a new contact with a single start
        // of its own.
        Assert.Equal(["start:Ground", "end:Ground", "start:Ground"], body.Events);
    }

    [Fact]
    public void Contacts_ReachColliderObjectAndBodyObject_NamingTheOtherCollidersObject()
    {
        ContactRecorder? root = null;
        ContactRecorder? feet = null;
        ContactRecorder? ground = null;
        using var fixture = new EngineFixture(rt =>
        {
            ground = PhysicsScene.Ground(rt).AddComponent<ContactRecorder>();
            var runner = rt.CreateObject("Runner");
            runner.Transform.Position = new Vector3(0f, 0.5f, 0f);
            // The root has the rigid body but no collider; the only shape sits on the child. Both
            // must hear of the ground, while the ground hears the name Feet, not Runner.
            runner.AddComponent<RigidBody>().FreezeRotation = true;
            root = runner.AddComponent<ContactRecorder>();
            var feetObject = rt.CreateObject("Feet", runner);
            feetObject.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
            feet = feetObject.AddComponent<ContactRecorder>();
        });

        fixture.Host.Step(30);

        Assert.Equal(["start:Ground"], root!.Events);
        Assert.Equal(["start:Ground"], feet!.Events);
        Assert.Equal(["start:Feet"], ground!.Events);
    }

    [Fact]
    public void DestroyedBody_EndsItsContact_ForTheSurvivor()
    {
        ContactRecorder? ground = null;
        using var fixture = new EngineFixture(rt =>
        {
            ground = PhysicsScene.Ground(rt).AddComponent<ContactRecorder>();
            PhysicsScene.Runner(rt, Vector3.Zero);
        });
        fixture.Host.Step(30);

        // The ground must still get an end that names the runner, although the runner is gone by
        // the time the list is read.
        fixture.Runtime.Destroy(fixture.Host.Find("Runner")!);
        fixture.Host.Step(5);

        Assert.Equal(["start:Runner", "end:Runner"], ground!.Events);
        // The ground isn't counted as a body, so destroying the runner leaves none.
        Assert.Equal(0, fixture.Runtime.Physics.BodyCount);
    }

    [Fact]
    public void ObjectDestroyedInAHandler_HearsNothingMore()
    {
        ContactRecorder? first = null;
        ContactRecorder? second = null;
        ContactRecorder? trap = null;
        using var fixture = new EngineFixture(rt =>
        {
            PhysicsScene.Ground(rt);
            var trapObject = PhysicsScene.Wall(rt, 3f, name: "Trap");
            trap = trapObject.AddComponent<ContactRecorder>();
            var runner = PhysicsScene.Runner(rt, Vector3.Zero);
            runner.AddComponent<Translator>().VelocityPerSecond = new Vector3(0f, 0f, 10f);

            // The runner's first handler destroys the trap, as a crash does.
            first = runner.AddComponent<ContactRecorder>();
            // This recorder is added before the second one, so the trap is already destroyed when
            // the second handler's turn comes. That handler must still be told of the start, as
            // its list shows.
            first.DestroyOther = true;
            second = runner.AddComponent<ContactRecorder>();
        });

        fixture.Host.StepUntil(() => first!.Events.Contains("start:Trap"), 200);
        fixture.Host.Step(10);

        // The trap is told nothing once destroyed; the runner is told the contact ended.
        Assert.Empty(trap!.Events);
        Assert.Null(fixture.Host.Find("Trap"));
        // The runner also touches the ground, so its list is narrowed to the trap's events.
        Assert.Equal(["start:Trap", "end:Trap"], first!.Events.Where(e => e.EndsWith(":Trap", StringComparison.Ordinal)));
        Assert.Equal(["start:Trap", "end:Trap"], second!.Events.Where(e => e.EndsWith(":Trap", StringComparison.Ordinal)));
    }

    [Fact]
    public void ReceiverDestroyedByItsOwnHandler_SkipsItsLaterComponents()
    {
        ContactRecorder? first = null;
        ContactRecorder? second = null;
        using var fixture = new EngineFixture(rt =>
        {
            PhysicsScene.Ground(rt);
            var runner = PhysicsScene.Runner(rt, Vector3.Zero);
            first = runner.AddComponent<ContactRecorder>();
            // The object destroys itself in the first recorder's start handler. The second
            // recorder on the same object then gets no start, and neither of them gets an end.
            first.DestroySelfOn = "start";
            second = runner.AddComponent<ContactRecorder>();
        });

        fixture.Host.Step(30);

        Assert.Equal(["start:Ground"], first!.Events);
        Assert.Empty(second!.Events);
    }

    [Fact]
    public void DisabledAndReactivatedBody_EndsThenStartsAgain()
    {
        ContactRecorder? ground = null;
        using var fixture = new EngineFixture(rt =>
        {
            ground = PhysicsScene.Ground(rt).AddComponent<ContactRecorder>();
            PhysicsScene.Runner(rt, Vector3.Zero);
        });
        fixture.Host.Step(30);
        var runner = fixture.Host.Find("Runner")!;

        runner.SetActive(false);
        fixture.Host.Step(5);
        // Deactivating takes the body out of the physics world, which is what ends the contact for
        // the ground.
        Assert.Equal(0, fixture.Runtime.Physics.BodyCount);

        runner.SetActive(true);
        fixture.Host.Step(30);

        Assert.Equal(1, fixture.Runtime.Physics.BodyCount);
        Assert.Equal(["start:Runner", "end:Runner", "start:Runner"], ground!.Events);
        // The runner rests with its origin about 1 unit above the ground, so this range shows that
        // it neither sank in nor was thrown up when it came back.
        Assert.InRange(runner.Transform.Position.Y, 0.95f, 1.01f);
    }

    /// <summary>
    /// Builds the body for one kind, standing on the ground at the start. The default branch serves
    /// TwoShapesOnChildren.
    /// </summary>
    private static SceneObject Build(CritterRace.Engine.Runtime rt, BodyKind kind)
    {
        switch (kind)
        {
            case BodyKind.Capsule:
                return PhysicsScene.Runner(rt, Vector3.Zero, capsule: true);
            case BodyKind.Box:
                return PhysicsScene.Runner(rt, Vector3.Zero, capsule: false);
            case BodyKind.TwoShapesOnOneObject:
                {
                    var runner = PhysicsScene.Runner(rt, Vector3.Zero, capsule: false);
                    var second = runner.AddComponent<BoxCollider>();
                    second.Size = new Vector3(0.8f, 0.5f, 0.8f);
                    // With a height of 0.5 this box spans -1 to -0.5 below the runner's origin, so
                    // it reaches the ground together with the first shape. Two touching colliders
                    // on one object must still give one start.
                    second.Center = new Vector3(0.6f, -0.75f, 0f);
                    return runner;
                }

            default:
                {
                    var runner = rt.CreateObject("Runner");
                    // The child boxes are 2 high, so an origin at height 1 puts their undersides
                    // at 0. They span -0.9 to -0.1 and 0.1 to 0.9 across, and frozen rotation
                    // keeps both standing on the ground.
                    runner.Transform.Position = new Vector3(0f, 1f, 0f);
                    runner.AddComponent<RigidBody>().FreezeRotation = true;
                    var left = rt.CreateObject("Left", runner);
                    left.Transform.LocalPosition = new Vector3(-0.5f, 0f, 0f);
                    left.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 2f, 0.8f);
                    var right = rt.CreateObject("Right", runner);
                    right.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
                    right.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 2f, 0.8f);
                    return runner;
                }
        }
    }
}
