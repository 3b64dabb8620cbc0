using System.Numerics;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Track;

namespace CritterRace.Game.Content;

/// <summary>The rigid body and capsule every runner has, the player's and the bots', so crashes and pads feel the same for all.</summary>
public static class RunnerBody
{
    /// <summary>
    /// Radius of the runner's capsule: a little inside a bot's look-ahead rays, so that a bot
    /// that steers until a ray just clears a wall's end passes it instead of grazing it.
    /// </summary>
    public const float Radius = 0.38f;

    public static RigidBody AddTo(SceneObject runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        runner.Layer = PhysicsLayers.Runner;
        var body = runner.AddComponent<RigidBody>();
        // Mass 1 is what the jump pads' lift and the crash knock-back are tuned for.
        body.Mass = 1f;
        body.FreezeRotation = true;

        // A runner's own steps are never braked; drag and friction act on what is thrown at it.
        // A crash then knocks it back about two units, mostly in its short hop, and it stands
        // still within half a second instead of sliding on down the track.
        body.Drag = 1f;
        body.Friction = 2f;
        var shape = runner.AddComponent<CapsuleCollider>();
        shape.Radius = Radius;
        shape.Height = 1.5f;
        shape.Center = new Vector3(0f, 0.75f, 0f);
        return body;
    }
}
