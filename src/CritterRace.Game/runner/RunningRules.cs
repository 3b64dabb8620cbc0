using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Game.Runner;

/// <summary>
/// The running rules the player's runner and the bots share: the speed ramp, the ends of a
/// crash and of a boost, the track's sideways bounds and the walk to the podium spot. The
/// values they work on stay on each runner's own component; these only change them.
/// </summary>
public static class RunningRules
{
    /// <summary>Speed gained per frame, not per second: the ramp assumes the 60 frames the camera asks for.</summary>
    public const float RampPerFrame = 1.02f;

    /// <summary>Seconds a crash into a trap or wall holds a runner back.</summary>
    public const float CrashSeconds = 0.3f;

    /// <summary>Seconds a boost pad's extra speed lasts.</summary>
    public const float BoostSeconds = 1f;

    /// <summary>How close to its podium spot a finished runner stops walking.</summary>
    public const float SpotReached = 0.2f;

    /// <summary>
    /// One frame of the speed ramp towards <paramref name="cruising"/>: a step up while below it,
    /// else the cruising speed itself and <paramref name="atCruise"/> set (from then on a boost pad works).
    /// </summary>
    public static void Ramp(ref float speed, float cruising, ref bool atCruise)
    {
        if (speed < cruising)
        {
            speed *= RampPerFrame;
        }
        else
        {
            atCruise = true;
            speed = cruising;
        }
    }

    /// <summary>Counts a running period (a crash or a boost) on; true on the frame it ends, when both are reset.</summary>
    public static bool PeriodEnds(ref bool running, ref float elapsed, float seconds, float dt)
    {
        if (!running)
        {
            return false;
        }

        elapsed += dt;
        if (elapsed <= seconds)
        {
            return false;
        }

        running = false;
        elapsed = 0f;
        return true;
    }

    /// <summary>
    /// Keeps the runner's x between the two bounds. Bounds set the wrong way round still mean the
    /// stretch between them: the runner neither flips from one to the other nor stops the race.
    /// </summary>
    public static void ClampSideways(Transform transform, float min, float max)
    {
        var position = transform.Position;
        var x = Math.Clamp(position.X, Math.Min(min, max), Math.Max(min, max));

        if (x != position.X)
        {
            transform.Position = new Vector3(x, position.Y, position.Z);
        }
    }

    /// <summary>After the finish: a share of the way to the podium spot each frame, faster for a faster runner, until it is reached.</summary>
    public static void WalkToSpot(Transform transform, SceneObject? spot, float speed, float dt)
    {
        if (spot is not { Exists: true })
        {
            return;
        }

        var position = transform.Position;
        var target = spot.Transform.Position;
        if (Vector3.Distance(position, target) > SpotReached)
        {
            var f = Math.Clamp(dt * speed / 10f, 0f, 1f);
            transform.Position = position + ((target - position) * f);
        }
    }
}
