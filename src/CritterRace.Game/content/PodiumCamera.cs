using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Race;
using CritterRace.Game.Track;

namespace CritterRace.Game.Content;

/// <summary>
/// The podium's own camera. Once the podium starts (the race manager's IsFinitto), it takes over
/// from the chase camera where that one stands and glides in front of the podium, to where
/// every podium spot (the three steps and the four standing places before them) is in view
/// with the runner on it, and holds there for the results. The chase camera keeps running
/// behind it; only which camera draws changes.
/// </summary>
public sealed class PodiumCamera : Component
{
    /// <summary>Seconds the glide from the chase view takes.</summary>
    public const float GlideTime = 1.6f;

    private readonly Vector3[] _spots = new Vector3[TrackPieces.FinishLineTemplate.SpotCount];
    private Vector3 _fromPosition;
    private Vector3 _fromTarget;
    private Vector3 _toPosition;
    private Vector3 _toTarget;
    private float _age;
    private RaceProgress? _progress;

    /// <summary>The chase camera this one takes over from.</summary>
    public Camera? Chase { get; set; }

    /// <summary>This object's camera, drawing once the podium starts.</summary>
    public Camera? Lens { get; set; }

    /// <summary>The podium view has taken over.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The view is at rest in front of the podium.</summary>
    public bool HasSettled => IsActive && _age >= GlideTime;

    public static PodiumCamera Build(Runtime runtime, Camera chase)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(chase);
        var cameraObject = runtime.CreateObject("Podium Camera");
        var lens = cameraObject.AddComponent<Camera>();
        lens.FieldOfView = 50f;
        lens.Far = chase.Far;
        lens.IsMain = false;
        var podium = cameraObject.AddComponent<PodiumCamera>();
        podium.Chase = chase;
        podium.Lens = lens;
        return podium;
    }

    protected override void OnFrame()
    {
        if (!IsActive)
        {
            if (!(_progress ??= new RaceProgress(Runtime)).IsOver || Chase is null || Lens is null || !FrameSpots())
            {
                return;
            }

            IsActive = true;
            var chase = Chase.Transform;
            _fromPosition = chase.Position;
            _fromTarget = chase.Position + (chase.Forward * 8f);
            Lens.FieldOfView = Chase.FieldOfView;
            Lens.LensShift = Chase.LensShift;
            Lens.IsMain = true;
            Chase.Enabled = false;
            _age = 0f;
        }
        else
        {
            _age += Runtime.Time.DeltaTime;
        }

        var t = Math.Clamp(_age / GlideTime, 0f, 1f);
        var eased = t * t * (3f - (2f * t));
        Transform.Position = Vector3.Lerp(_fromPosition, _toPosition, eased);
        Transform.LookAt(Vector3.Lerp(_fromTarget, _toTarget, eased), Vector3.UnitY);
        if (Lens is { } lens && Chase is { } from)
        {
            lens.FieldOfView = float.Lerp(from.FieldOfView, PodiumFraming.FieldOfView, eased);
            lens.LensShift = Vector2.Lerp(from.LensShift, Vector2.Zero, eased);
        }
    }

    /// <summary>Plans the settled view from the finish line's podium spots; false while there is no finish line.</summary>
    private bool FrameSpots()
    {
        if (Finish.instance?.Object.Parent is not { } root)
        {
            return false;
        }

        var count = Math.Min(_spots.Length, root.ChildCount - Finish.FirstSpotChild);
        if (count < 3)
        {
            return false;
        }

        for (var i = 0; i < count; i++)
        {
            _spots[i] = root.Child(Finish.FirstSpotChild + i).Transform.Position;
        }

        // The runners on the spots face back up the track, where the chase camera comes from.
        (_toPosition, _toTarget) = PodiumFraming.Frame(_spots.AsSpan(0, count), -root.Transform.Forward);
        return true;
    }
}
