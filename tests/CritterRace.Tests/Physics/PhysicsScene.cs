using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Runner;

namespace CritterRace.Tests.Physics;

/// <summary>Builders for small physics worlds: a ground slab, walls, runner-like bodies and volumes.</summary>
internal static class PhysicsScene
{
    /// <summary>A slab whose top face is at y = 0, running along +z.</summary>
    public static SceneObject Ground(Runtime rt, float length = 400f, float startZ = -50f)
    {
        var ground = rt.CreateObject("Ground");
        ground.Tag = Tags.Ground;
        ground.Transform.Position = new Vector3(0f, -0.5f, startZ + (length / 2f));
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, length);
        return ground;
    }

    /// <summary>A wall across the track whose near face is at z = <paramref name="faceZ"/>.</summary>
    public static SceneObject Wall(Runtime rt, float faceZ, float thickness = 0.5f, string name = "Wall")
    {
        var wall = rt.CreateObject(name);
        wall.Tag = Tags.Wall;
        wall.Transform.Position = new Vector3(0f, 1.5f, faceZ + (thickness / 2f));
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 3f, thickness);
        return wall;
    }

    /// <summary>A runner-like body: rotation locked, gravity, standing on the ground with its centre at y = 1.</summary>
    public static SceneObject Runner(Runtime rt, Vector3 feet, bool capsule = true, string name = "Runner")
    {
        var runner = rt.CreateObject(name);
        runner.Transform.Position = feet + new Vector3(0f, 1f, 0f);
        if (capsule)
        {
            var shape = runner.AddComponent<CapsuleCollider>();
            shape.Radius = 0.5f;
            shape.Height = 2f;
        }
        else
        {
            runner.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        }

        var body = runner.AddComponent<RigidBody>();
        body.FreezeRotation = true;
        return runner;
    }

    /// <summary>A trigger slab across the track, <paramref name="thickness"/> deep along z, centred at z.</summary>
    public static SceneObject Gate(Runtime rt, float z, float thickness = 0.5f, string name = "Gate")
    {
        var gate = rt.CreateObject(name);
        gate.Transform.Position = new Vector3(0f, 1f, z);
        var box = gate.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, 2f, thickness);
        box.IsTrigger = true;
        return gate;
    }

    /// <summary>A coin-like trigger sphere.</summary>
    public static SceneObject Coin(Runtime rt, Vector3 position, float radius = 0.5f, string name = "Coin")
    {
        var coin = rt.CreateObject(name);
        coin.Tag = Tags.Coin;
        coin.Transform.Position = position;
        var sphere = coin.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        return coin;
    }
}
