/*
 * Checks that the physics world keeps up with the scene when objects are reloaded, given a body
 * late or moved by a parent. Each test builds a small scene in a fixture, steps the host so that
 * physics takes the change in, then compares collider counts or casts rays at the places where
 * something should or should not be.
 */
using System.Numerics;
using CritterRace.Engine.Physics;

namespace CritterRace.Tests.Physics;

public sealed class PhysicsSceneLifeTests
{
    [Fact]
    public void SceneReload_EmptiesTheWorld_SoNothingOfOneRaceReachesTheNext()
    {
        var built = 0;
        // Overwritten by each build, so after the reloads it is the recorder of the last race
        // only.
        ContactRecorder? latest = null;
        using var fixture = new EngineFixture(rt =>
        {
            built++;
            PhysicsScene.Ground(rt);
            PhysicsScene.Coin(rt, new Vector3(0f, 1f, 2f));
            var runner = PhysicsScene.Runner(rt, Vector3.Zero);
            runner.AddComponent<Translator>().VelocityPerSecond = new Vector3(0f, 0f, 5f);
            latest = runner.AddComponent<ContactRecorder>();
        });
        var physics = fixture.Runtime.Physics;
        fixture.Host.Step(60);
        // Counts of the first race, taken after stepping; a collider or body left over from a
        // reload would push the later counts above them.
        var bodies = physics.BodyCount;
        var statics = physics.StaticColliderCount;

        for (var race = 0; race < 3; race++)
        {
            fixture.Runtime.ReloadScene();
            fixture.Host.Step(60);
        }

        // One build when the fixture starts plus one for each of the three reloads.
        Assert.Equal(4, built);
        Assert.Equal(bodies, physics.BodyCount);
        Assert.Equal(statics, physics.StaticColliderCount);

        // The new race's runner meets its own ground and coin afresh.
        Assert.Equal(["start:Ground", "trigger:Coin"], latest!.Events);
        // The ray passes through the coin's place at z = 2; what it hits must belong to an object
        // that still exists.
        Assert.True(physics.Raycast(new Vector3(0f, 5f, 2f), -Vector3.UnitY, 10f, out var hit));
        Assert.True(hit.Object.Exists);
    }

    [Fact]
    public void ColliderAddedBeforeItsBody_MovesWithTheBody()
    {
        using var fixture = new EngineFixture(rt =>
        {
            var crate = rt.CreateObject("Crate");
            crate.Transform.Position = new Vector3(0f, 5f, 0f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<RigidBody>();
        });
        var physics = fixture.Runtime.Physics;

        fixture.Host.Step(30);

        // The crate's only collider must count as part of its body, not as a static one.
        Assert.Equal(0, physics.StaticColliderCount);
        Assert.True(fixture.Host.Find("Crate")!.Transform.Position.Y < 4f);
        Assert.True(physics.Raycast(fixture.Host.Find("Crate")!.Transform.Position + new Vector3(0f, 3f, 0f), -Vector3.UnitY, 5f, out var hit));
        Assert.Equal("Crate", hit.Object.Name);
    }

    [Fact]
    public void StaticColliderMovedWithItsParent_IsMetWhereItNowIs()
    {
        using var fixture = new EngineFixture(rt =>
        {
            var arm = rt.CreateObject("Arm");
            var blade = rt.CreateObject("Blade", arm);
            blade.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
            blade.AddComponent<BoxCollider>();
        });
        var physics = fixture.Runtime.Physics;
        fixture.Host.Step(2);

        // Turn the parent a quarter: the blade swings from +z to +x.
        fixture.Host.Find("Arm")!.Transform.Rotation = CritterRace.Engine.Scenes.Transform.FromYaw(90f);
        fixture.Host.Step(2);

        // This ray runs from x = -5 to x = 5 at z = 3, straight through the place the blade has
        // left.
        Assert.False(physics.Raycast(new Vector3(-5f, 0f, 3f), Vector3.UnitX, 10f, out _));
        // The quarter turn takes the local offset (0, 0, 3) to (3, 0, 0), so a ray straight down
        // at x = 3 must meet the blade.
        Assert.True(physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("Blade", hit.Object.Name);
    }
}
