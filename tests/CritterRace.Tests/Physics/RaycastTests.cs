/*
 * Pins down what a physics raycast reports: the nearest solid collider within its length, with
 * triggers, masked layers and an ignored object passed over. The scenes place a wall or the ground
 * at a known distance, so expected hits can be worked out by hand. A ray that starts inside static
 * ground reports it, while one that starts inside a body passes out of it. Several tests cast
 * without stepping first, so they also rely on the world being current at the moment of the call.
 */
using System.Numerics;
using CritterRace.Engine.Physics;
using CritterRace.Game.Runner;

namespace CritterRace.Tests.Physics;

public sealed class RaycastTests
{
    [Fact]
    public void GroundCheck_FromARunnersCenter_HitsTheGroundItRestsOn_NotItsOwnBody()
    {
        using var fixture = new EngineFixture(rt =>
        {
            PhysicsScene.Ground(rt);
            PhysicsScene.Runner(rt, Vector3.Zero);
        });
        fixture.Host.Step(60);
        var runner = fixture.Host.Find("Runner")!;

        // The runner's centre is at about y = 1, so a ray of 1.2 reaches about 0.2 below the
        // ground's top face.
        var found = fixture.Runtime.Physics.Raycast(runner.Transform.Position, -runner.Transform.Up, 1.2f, out var hit);

        Assert.True(found);
        Assert.Equal(Tags.Ground, hit.Object.Tag);
        // The ground has a collider but no RigidBody, so the hit names an object and no body.
        Assert.Null(hit.Body);

        // The body rests a hair inside the ground, so the hit is just under one unit away.
        Assert.InRange(hit.Distance, 0.98f, 1.0f);
        Assert.Equal(0f, hit.Point.Y, 0.001f);
        Assert.Equal(1f, hit.Normal.Y, 0.001f);
    }

    [Fact]
    public void GroundCheck_FromTheFeet_StillFindsTheGround_ThoughTheRayStartsInsideIt()
    {
        using var fixture = new EngineFixture(rt => PhysicsScene.Ground(rt));

        // Starts 0.01 below the top face, within the slab, so the expected distance is 0 and not a
        // miss.
        var found = fixture.Runtime.Physics.Raycast(new Vector3(0f, -0.01f, 0f), -Vector3.UnitY, 1.2f, out var hit);

        Assert.True(found);
        Assert.Equal("Ground", hit.Object.Name);
        Assert.Equal(0f, hit.Distance);
    }

    public enum Blocker
    {
        Trigger,
        IgnoreRayLayer,
        MaskedLayer,
        IgnoredObject,
        None,
    }

    /// <summary>
    /// The blocker stands between the ray's start and the wall. In the first four rows one property
    /// makes the ray pass it and reach the wall; the last row has none of them and shows that the
    /// blocker does stop a ray.
    /// </summary>
    [Theory]
    [InlineData(Blocker.Trigger, "Wall")]
    [InlineData(Blocker.IgnoreRayLayer, "Wall")]
    [InlineData(Blocker.MaskedLayer, "Wall")]
    [InlineData(Blocker.IgnoredObject, "Wall")]
    [InlineData(Blocker.None, "Blocker")]
    public void Ray_ReportsTheNearestSolidCollider_SkippingTriggersMaskedLayersAndTheIgnored(Blocker kind, string expected)
    {
        using var fixture = new EngineFixture(rt =>
        {
            PhysicsScene.Wall(rt, 10f);
            var blocker = rt.CreateObject("Blocker");
            blocker.Transform.Position = new Vector3(0f, 1f, 5f);
            var box = blocker.AddComponent<BoxCollider>();
            box.IsTrigger = kind == Blocker.Trigger;
            blocker.Layer = kind switch
            {
                Blocker.IgnoreRayLayer => PhysicsWorld.IgnoreRaycastLayer,
                Blocker.MaskedLayer => 5,
                _ => 0,
            };
        });
        // Clears bit 5 of the default mask, matching the layer given to the blocker. The other
        // cases keep the default mask, so only their own property is tested.
        var mask = kind == Blocker.MaskedLayer ? PhysicsWorld.DefaultRaycastLayers & ~(1 << 5) : PhysicsWorld.DefaultRaycastLayers;
        var ignore = kind == Blocker.IgnoredObject ? fixture.Host.Find("Blocker") : null;

        var found = fixture.Runtime.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 50f, out var hit, mask, ignore);

        Assert.True(found);
        Assert.Equal(expected, hit.Object.Name);
        // The wall's near face is at z = 10. The blocker is centred at z = 5 and reaches half a
        // unit towards the start, which gives 4.5.
        Assert.Equal(expected == "Wall" ? 10f : 4.5f, hit.Distance, 0.001f);
    }

    [Theory]
    [InlineData(9.9f, false)]
    [InlineData(10.1f, true)]
    public void Ray_StopsAtItsLength(float length, bool expectHit)
    {
        using var fixture = new EngineFixture(rt => PhysicsScene.Wall(rt, 10f));

        // The direction is three units long on purpose: length must count in world units. If it
        // scaled the direction, 9.9 would reach z = 29.7 and hit the wall.
        var found = fixture.Runtime.Physics.Raycast(new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 3f), length, out _);

        Assert.Equal(expectHit, found);
    }

    [Fact]
    public void Ray_FromInsideAnotherBody_PassesIt_AndAnIgnoredOwnBodyIsSkippedFromOutsideToo()
    {
        using var fixture = new EngineFixture(rt =>
        {
            PhysicsScene.Wall(rt, 10f);
            // Runner adds 1 to the feet's height, so feet at y = -1 put the body's centre at the
            // origin.
            var bot = PhysicsScene.Runner(rt, new Vector3(0f, -1f, 0f), name: "Bot");
            bot.GetComponent<RigidBody>()!.UseGravity = false;
            var eye = rt.CreateObject("Eye", bot);
            // Two units behind the bot's centre and outside its radius of 0.5, so a ray along +z
            // has to enter the bot from outside.
            eye.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        });
        var physics = fixture.Runtime.Physics;
        var bot = fixture.Host.Find("Bot")!;
        var eye = fixture.Host.Find("Eye")!;

        Assert.True(physics.Raycast(bot.Transform.Position, Vector3.UnitZ, 50f, out var fromInside));
        Assert.True(physics.Raycast(eye.Transform.Position, Vector3.UnitZ, 50f, out var unfiltered));
        // The eye has no collider of its own; it is the parent bot that must be named as ignored.
        Assert.True(physics.Raycast(eye.Transform.Position, Vector3.UnitZ, 50f, out var filtered, ignore: bot));

        Assert.Equal("Wall", fromInside.Object.Name);
        Assert.Equal("Bot", unfiltered.Object.Name);
        Assert.Equal("Wall", filtered.Object.Name);
    }

    [Fact]
    public void Ray_SeesAColliderCreatedThisFrame_AndNotOneThatWasDisabled()
    {
        using var fixture = new EngineFixture(rt => { });
        // Created after the fixture, and no frame is stepped from here on, so each cast must see
        // the change made just before it.
        var wall = PhysicsScene.Wall(fixture.Runtime, 10f);
        var physics = fixture.Runtime.Physics;

        Assert.True(physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 50f, out _));
        wall.SetActive(false);
        Assert.False(physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 50f, out _));
        wall.SetActive(true);
        Assert.True(physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 50f, out _));
    }
}
