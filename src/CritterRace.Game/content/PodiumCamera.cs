using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Race;
using CritterRace.Game.Track;

namespace CritterRace.Game.Content;

/// <summary>
/// The podium's own camera. Once the podium starts (the race manager's IsFinitto), it takes over
/// from the chase camera where that one stands and glides in front of the podium, looking at its
/// three steps from a little above, and holds there for the results. The chase camera keeps
/// running behind it; only which camera draws changes.
/// </summary>
public sealed class PodiumCamera : Component
{
    /// <summary>Seconds the glide from the chase view takes.</summary>
    public const float GlideTime = 1.6f;

    /// <summary>Where the camera settles, from the middle of the first three podium spots (they face back up the track).</summary>
    public static readonly Vector3 Offset = new(0f, 4.4f, -9f);

    /// <summary>The point it looks at, from the same middle: a little above the steps.</summary>
    public static readonly Vector3 LookOffset = new(0f, 1.3f, 0f);

    private Vector3 _fromPosition;
    private Vector3 _fromTarget;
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
            if (!(_progress ??= new RaceProgress(Runtime)).IsOver || Chase is null || Lens is null || !PodiumMiddle(out _))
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

        if (!PodiumMiddle(out var middle))
        {
            return;
        }

        var t = Math.Clamp(_age / GlideTime, 0f, 1f);
        var eased = t * t * (3f - (2f * t));
        Transform.Position = Vector3.Lerp(_fromPosition, middle + Offset, eased);
        Transform.LookAt(Vector3.Lerp(_fromTarget, middle + LookOffset, eased), Vector3.UnitY);
        if (Lens is { } lens && Chase is { } from)
        {
            lens.FieldOfView = float.Lerp(from.FieldOfView, 50f, eased);
            lens.LensShift = Vector2.Lerp(from.LensShift, Vector2.Zero, eased);
        }
    }

    /// <summary>The middle of the first three podium spots of the finish line.</summary>
    private static bool PodiumMiddle(out Vector3 middle)
    {
        middle = default;
        if (Finish.instance?.Object.Parent is not { } root || root.ChildCount < Finish.FirstSpotChild + 3)
        {
            return false;
        }

        for (var i = 0; i < 3; i++)
        {
            middle += root.Child(Finish.FirstSpotChild + i).Transform.Position;
        }

        middle /= 3f;
        return true;
    }
}
