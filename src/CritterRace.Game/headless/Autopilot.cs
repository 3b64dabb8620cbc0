using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Bots;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;

namespace CritterRace.Game.Headless;

/// <summary>
/// Drives the player's runner from outside the game, through the same joystick axis a person
/// uses (<see cref="Input.PointerInput.AxisOverride"/>). It looks ahead with a fan of rays across
/// the track and steers into the lane that stays clear the longest, as a good bot would; it
/// also feels sideways along its own body, so it never steers into a wall that stands beside it.
/// Call <see cref="Steer"/> once before every game frame (<see cref="Engine.Hosting.Host.GameFrameStarting"/>);
/// a <see cref="RaceDriver"/> does.
/// </summary>
public sealed class Autopilot : IRaceInput
{
    /// <summary>The runner capsule's radius: how far its body reaches to either side and ahead.</summary>
    public const float BodyRadius = 0.45f;

    /// <summary>Margin kept between the body and a wall beside it when choosing a lane.</summary>
    private const float SideMargin = 0.15f;

    /// <summary>How far sideways the runner feels for walls: the whole width of the track.</summary>
    private const float SideReach = 8f;

    /// <summary>Units the runner runs forward while it slides one unit sideways, roughly.</summary>
    private const float RunPerSlide = 3f;

    /// <summary>A hit this close to a ray's start means the ray started inside what it hit.</summary>
    private const float StartedInside = 1e-3f;

    /// <summary>How much further than a barrel a lane counts as clear: a kicked barrel costs far less than a wall.</summary>
    private const float BarrelLeniency = 6f;

    /// <summary>Harmless things a look-ahead ray may look past before it gives up and calls the lane clear.</summary>
    private const int MaxLookPast = 4;

    /// <summary>Sideways positions the autopilot considers, across the track's width.</summary>
    private static readonly float[] Lanes = BuildLanes();

    /// <summary>Where along the body, from its back to its front, the sideways rays go.</summary>
    private static readonly float[] SideRayOffsets = [-BodyRadius, 0f, BodyRadius];

    private readonly Runtime _runtime;
    private readonly IRayCaster _rays;
    private readonly RaceProgress _progress;
    private readonly float[] _clear = new float[Lanes.Length];
    private int _targetLane = -1;
    private float _reachLeft;
    private float _reachRight;

    public Autopilot(Runtime runtime, IRayCaster? rays = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        _rays = rays ?? new PhysicsRays(runtime.Physics);
        _progress = new RaceProgress(runtime);
    }

    /// <summary>How far ahead the rays look, in track units.</summary>
    public float LookAhead { get; init; } = 25f;

    /// <summary>Height of the rays above the runner's feet: the middle of its body.</summary>
    public float RayHeight { get; init; } = 0.6f;

    /// <summary>The sideways position the autopilot is steering towards; NaN before the race.</summary>
    public float TargetX => _targetLane < 0 ? float.NaN : Lanes[_targetLane];

    void IRaceInput.BeforeFrame(Engine.Hosting.Host host) => Steer();

    void IRaceInput.Release(Engine.Hosting.Host host) => Release();

    /// <summary>Sets the joystick axis for the coming frame.</summary>
    public void Steer()
    {
        var player = _runtime.FindByTag(Tags.Player);
        if (player is null || !_progress.IsRunning)
        {
            _targetLane = -1;
            _runtime.Pointer.AxisOverride = 0f;
            return;
        }

        var position = player.Transform.Position;
        var height = position.Y + RayHeight;

        // Look-ahead rays start at the back of the body, so a wall the runner is passing shows in
        // the lanes beside it (a static wall a ray starts inside is met at distance 0).
        for (var i = 0; i < Lanes.Length; i++)
        {
            var origin = new Vector3(Lanes[i], height, position.Z - BodyRadius - SideMargin);
            _clear[i] = ClearDistance(origin, Vector3.UnitZ, LookAhead);
        }

        _reachLeft = SideClearance(position, height, -1f);
        _reachRight = SideClearance(position, height, 1f);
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

    /// <summary>
    /// How far a ray runs before something that must be dodged. Pads, coins, runners and the
    /// finish are looked past, so a bot standing in front of a wall does not hide the wall.
    /// Barrels are looked past too, since the runner only kicks them aside; one ahead still
    /// makes the lane look shorter, by less than a wall at the same distance would.
    /// </summary>
    private float ClearDistance(Vector3 origin, Vector3 direction, float length, bool countBarrels = true)
    {
        var travelled = 0f;
        var clear = length;
        for (var look = 0; look <= MaxLookPast; look++)
        {
            var left = length - travelled;
            if (left <= 0f || !_rays.Raycast(origin, direction, left, out var hit) || hit.Object is not { } seen)
            {
                break;
            }

            if (IsBarrel(seen))
            {
                if (countBarrels)
                {
                    clear = MathF.Min(clear, travelled + hit.Distance + BarrelLeniency);
                }
            }
            else if (!IsHarmless(seen))
            {
                return MathF.Min(clear, travelled + hit.Distance);
            }

            // Carry on from just past what was seen (through its collider).
            var step = hit.Distance + StepPast(hit);
            travelled += step;
            origin += direction * step;
        }

        return clear;
    }

    /// <summary>How far to move a ray's start on from a harmless hit so the next cast leaves that collider behind.</summary>
    private static float StepPast(in RayHit hit) => hit.Collider switch
    {
        CapsuleCollider capsule => 2f * (capsule.Radius + BodyRadius),
        SphereCollider sphere => 2f * sphere.Radius,
        BoxCollider box => MathF.Max(box.Size.X, box.Size.Z) + 0.05f,
        _ => 1f,
    };

    /// <summary>The sideways room from the runner's centre to the nearest wall on one side, along the whole body.</summary>
    private float SideClearance(Vector3 position, float height, float side)
    {
        var direction = new Vector3(side, 0f, 0f);
        var nearest = SideReach;
        foreach (var offset in SideRayOffsets)
        {
            var origin = new Vector3(position.X, height, position.Z + offset);
            var clear = ClearDistance(origin, direction, SideReach, countBarrels: false);

            // A ray that starts inside a wall met it straight ahead of (or behind) the runner's
            // centre, not beside it: a runner pressed against a wall must still be free to slide off.
            if (clear > StartedInside)
            {
                nearest = MathF.Min(nearest, clear);
            }
        }

        return nearest;
    }

    /// <summary>Whether the body can slide sideways to the lane without meeting a wall beside it.</summary>
    private bool CanReach(int lane, float x)
    {
        var shift = Lanes[lane] - x;
        var room = (shift < 0f ? _reachLeft : _reachRight) - BodyRadius - SideMargin;
        return MathF.Abs(shift) <= MathF.Max(room, 0f);
    }

    private static bool IsBarrel(SceneObject seen) => seen.Tag == Tags.Barrels || seen.Parent?.Tag == Tags.Barriels;

    /// <summary>Pads, coins, the finish line, the ground and other runners never need dodging.</summary>
    private static bool IsHarmless(SceneObject seen) =>
        seen.Root.Tag == Tags.Finish || seen.Tag is Tags.Boost or Tags.BoostJump or Tags.Coin or Tags.Ground or Tags.Bot or Tags.Player;

    private void ChooseLane(float x)
    {
        var best = NearestLane(x);
        var bestScore = float.NegativeInfinity;
        for (var i = 0; i < Lanes.Length; i++)
        {
            if (!CanReach(i, x))
            {
                continue;
            }

            var score = LaneScore(i, x);
            if (score > bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        // Keep the current lane unless another is clearly better, so the runner does not dither;
        // never keep one that a wall beside the runner now cuts off.
        if (_targetLane >= 0 && CanReach(_targetLane, x) && LaneScore(_targetLane, x) >= bestScore - 1f)
        {
            return;
        }

        _targetLane = best;
    }

    /// <summary>
    /// How long the runner's whole body stays clear on its way into a lane and in it, less a
    /// little for the way over: every lane it sweeps through on the way counts, since it runs on
    /// while it slides across and must not clip a wall's end in front of it.
    /// </summary>
    private float LaneScore(int lane, float x)
    {
        // The body already covers its own lane and the ones beside it; beyond those, each lane
        // it slides through on the way must be clear too.
        var here = NearestLane(x);
        var step = Math.Sign(lane - here);
        var from = step == 0 ? lane - 1 : Math.Abs(lane - here) <= 2 ? lane - step : here + (2 * step);
        var to = lane + (step == 0 ? 1 : step);
        var clear = float.PositiveInfinity;
        for (var i = Math.Min(from, to); i <= Math.Max(from, to); i++)
        {
            // A lane on the way only counts when the runner would not get past it before what
            // stands there (it runs on about three units for each unit it slides across), and
            // when that is nearer than what stops it now: pressed against a wall, it slides along it.
            var besideTarget = Math.Abs(i - lane) <= 1;
            if (i >= 0 && i < Lanes.Length
                && (besideTarget || (_clear[i] < (RunPerSlide * MathF.Abs(Lanes[i] - x)) + BodyRadius && _clear[i] < _clear[here] - BodyRadius)))
            {
                clear = MathF.Min(clear, _clear[i]);
            }
        }

        clear = MathF.Min(clear, _clear[lane]);
        return clear - (0.5f * MathF.Abs(Lanes[lane] - x));
    }

    private static int NearestLane(float x)
    {
        var nearest = 0;
        for (var i = 1; i < Lanes.Length; i++)
        {
            if (MathF.Abs(Lanes[i] - x) < MathF.Abs(Lanes[nearest] - x))
            {
                nearest = i;
            }
        }

        return nearest;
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
