using System.Numerics;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Race;

namespace CritterRace.Game.Screens.Hud;

/// <summary>
/// Where the player's place badge hangs. While racing it stands low beside the runner, level
/// with it: the chase camera looks down the track from behind, so anything over the runner's
/// head lies over the track ahead, exactly where the next obstacles come into view. Once the
/// player has finished it rises above the head, where it reads on the podium without covering
/// the face.
/// </summary>
public sealed class PlaceBadgeSpot : Component
{
    /// <summary>Beside the runner's left hip, a little behind it, in the runner's own axes.</summary>
    public static readonly Vector3 Racing = new(-1.05f, 1f, -0.2f);

    /// <summary>Over the head, clear of the tallest ears, the crown above it.</summary>
    public static readonly Vector3 Finished = new(0f, 3.05f, 0f);

    /// <summary>Seconds the badge takes to rise at the finish.</summary>
    public const float RiseTime = 0.6f;

    private float _rise;
    private RaceProgress? _progress;

    protected override void OnCreated() => Transform.LocalPosition = Racing;

    protected override void OnFrame()
    {
        var finished = (_progress ??= new RaceProgress(Runtime)).PlayerFinished;
        _rise = finished ? Math.Min(1f, _rise + (Runtime.Time.DeltaTime / RiseTime)) : 0f;
        var eased = _rise * _rise * (3f - (2f * _rise));
        Transform.LocalPosition = Vector3.Lerp(Racing, Finished, eased);
    }
}
