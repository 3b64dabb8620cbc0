/*
 * Adds a single box collider on the ground layer, wide and long enough for runners to stay on.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Runner;
using CritterRace.Game.Track;

namespace CritterRace.Tests;

/// <summary>A long flat floor tagged "Ground" for fixtures whose runners must not fall.</summary>
internal static class TestGround
{
    public static SceneObject Add(Runtime runtime, float length = 2000f)
    {
        var floor = runtime.CreateObject("Ground");
        floor.Tag = Tags.Ground;
        floor.Layer = PhysicsLayers.Ground;
        // Half the thickness below zero puts the top face at y = 0; at length 2000 the floor spans
        // z = -100 to 1900.
        floor.Transform.Position = new Vector3(0f, -0.5f, (length / 2f) - 100f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, length);
        return floor;
    }
}
