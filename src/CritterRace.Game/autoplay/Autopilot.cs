using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Bots;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;

namespace CritterRace.Game.Autoplay;

/// <summary>
/// Drives the player's runner from outside the game, through the same joystick axis a person
/// uses (<see cref="Input.PointerInput.AxisOverride"/>). It looks ahead with a fan of rays across
/// the track and steers into the lane that stays clear the longest, as a good bot would.
/// Call <see cref="Steer"/> once before every frame.
/// </summary>
public sealed class Autopilot
{
    /// <summary>Sideways positions the autopilot considers, across the track's width.</summary>
    private static readonly float[] Lanes = BuildLanes();

    private readonly Runtime _runtime;
    private readonly IRayCaster _rays;
    private readonly float[] _clear = new float[Lanes.Length];
    private int _targetLane = -1;

    public Autopilot(Runtime runtime, IRayCaster? rays = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        _rays = rays ?? new PhysicsRays(runtime.Physics);
    }

    /// <summary>How far ahead the rays look, in track units.</summary>
    public float LookAhead { get; init; } = 25f;

    /// <summary>Height of the rays above the runner's feet: the middle of its body.</summary>
    public float RayHeight { get; init; } = 0.6f;

    /// <summary>The sideways position the autopilot is steering towards; NaN before the race.</summary>
    public float TargetX => _targetLane < 0 ? float.NaN : Lanes[_targetLane];

    /// <summary>Sets the joystick axis for the coming frame.</summary>
    public void Steer()
    {
        var player = _runtime.FindByTag(Tags.Player);
        if (player is null || GameManager.instance is not { IsGameStarted: true, IsFinished: false })
        {
            _targetLane = -1;
            _runtime.Pointer.AxisOverride = 0f;
            return;
        }

        var position = player.Transform.Position;
        for (var i = 0; i < Lanes.Length; i++)
        {
            var origin = new Vector3(Lanes[i], position.Y + RayHeight, position.Z + 0.5f);
            _clear[i] = ClearDistance(origin);
        }

        ChooseLane(position.X);
        var axis = Math.Clamp((Lanes[_targetLane] - position.X) * 2f, -1f, 1f);
        _runtime.Pointer.AxisOverride = axis;
    }

    /// <summary>Hands the joystick back to the pointer.</summary>
    public void Release()
    {
        _targetLane = -1;
        _runtime.Pointer.AxisOverride = null;
    }

    private float ClearDistance(Vector3 origin)
    {
        if (!_rays.Raycast(origin, Vector3.UnitZ, LookAhead, out var hit) || hit.Object is not { } seen)
        {
            return LookAhead;
        }

        return IsHarmless(seen) ? LookAhead : hit.Distance;
    }

    /// <summary>Pads, coins, the finish line, the ground and other runners never need dodging.</summary>
    private static bool IsHarmless(SceneObject seen) =>
        seen.Root.Tag == Tags.Finish || seen.Tag is Tags.Boost or Tags.BoostJump or Tags.Coin or Tags.Ground or Tags.Bot or Tags.Player;

    private void ChooseLane(float x)
    {
        var best = -1;
        var bestScore = float.NegativeInfinity;
        for (var i = 0; i < Lanes.Length; i++)
        {
            var score = LaneScore(i, x);
            if (score > bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        // Keep the current lane unless another is clearly better, so the runner does not dither.
        if (_targetLane >= 0 && LaneScore(_targetLane, x) >= bestScore - 1f)
        {
            return;
        }

        _targetLane = best;
    }

    /// <summary>How long the runner's whole body stays clear in a lane, less a little for the way over.</summary>
    private float LaneScore(int lane, float x)
    {
        var clear = _clear[lane];
        if (lane > 0)
        {
            clear = MathF.Min(clear, _clear[lane - 1]);
        }

        if (lane < Lanes.Length - 1)
        {
            clear = MathF.Min(clear, _clear[lane + 1]);
        }

        return clear - (0.5f * MathF.Abs(Lanes[lane] - x));
    }

    private static float[] BuildLanes()
    {
        var lanes = new float[15];
        for (var i = 0; i < lanes.Length; i++)
        {
            lanes[i] = -3.5f + (0.5f * i);
        }

        return lanes;
    }
}
