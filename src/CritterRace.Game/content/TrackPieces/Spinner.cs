using System.Numerics;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Track;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>
/// Turns the coins and trap blades of one segment about their upright axis. The turn is only
/// looked at (a coin's sphere and a trap's post are the same at any angle), so a segment beyond
/// what the camera can see keeps still; each angle follows from the time alone, so it turns on
/// from where it would have been the moment it comes near.
/// </summary>
public sealed class Spinner : Component
{
    // From the camera to the segment's middle, at most this much beyond the camera's far plane:
    // half a segment's diagonal, with room to spare.
    private const float ViewMargin = PlatformGenerator.SegmentLength;

    private readonly List<(Transform Target, float DegreesPerSecond, float Phase)> _spinning = [];
    private float _time;

    public int Count => _spinning.Count;

    public void Add(Transform target, float degreesPerSecond, float phase = 0f) => _spinning.Add((target, degreesPerSecond, phase));

    protected override void OnFrame()
    {
        _time += Runtime.Time.DeltaTime;
        if (!InView())
        {
            return;
        }

        foreach (var (target, speed, phase) in _spinning)
        {
            // Collected coins and used traps are gone; the rest keep turning.
            if (target.Owner.Exists && target.Owner.ActiveInHierarchy)
            {
                target.LocalRotation = Transform.FromYaw(((_time * speed) + phase) % 360f);
            }
        }
    }

    private bool InView()
    {
        if (Runtime.Rendering.MainCamera is not { } camera)
        {
            return true;
        }

        var middle = Transform.TransformPoint(new Vector3(0f, 0f, PlatformGenerator.SegmentLength / 2f));
        var reach = camera.Far + ViewMargin;
        return Vector3.DistanceSquared(camera.Transform.Position, middle) <= reach * reach;
    }
}
