using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;

namespace CritterRace.Game.Platform;

/// <summary>
/// The on-screen steering control. Its rectangle is the area that takes presses (buttons above
/// it in the user interface keep theirs); a press puts the base where it lands, the handle follows
/// the drag up to <see cref="Radius"/> away, and <see cref="Horizontal"/> reports the sideways
/// deflection in [-1, 1], back to 0 on release. The axis updates in frame step 2, before any
/// component's per-frame step reads it. Showing and hiding the control is setting its object active.
/// </summary>
public sealed class FloatingJoystick : UiControl
{
    private Vector2 _base;
    private Vector2 _handle;
    private Vector2 _axis;

    /// <summary>How far the handle travels from the base for a full deflection, in canvas units.</summary>
    public float Radius { get; set; } = 110f;

    /// <summary>Deflections below this share of the radius read as 0.</summary>
    public float DeadZone { get; set; }

    /// <summary>
    /// How the sideways deflection turns into the axis: the share of the radius raised to this
    /// power, so short drags steer gently and precisely and the edge of the ring still gives full
    /// steer. 1 is linear.
    /// </summary>
    public float ResponseExponent { get; set; } = 1f;

    /// <summary>Where the base rests while nothing presses, as a fraction of the area (0..1 each way).</summary>
    public Vector2 RestPoint { get; set; } = new(0.5f, 0.7f);

    /// <summary>Opacity of the base and handle at rest; pressed they draw fully opaque.</summary>
    public float RestOpacity { get; set; } = 0.45f;

    /// <summary>The ring drawn under the press; positioned by the joystick, drawn by the user interface.</summary>
    public UiImage? BaseImage { get; set; }

    /// <summary>The knob that follows the drag.</summary>
    public UiImage? HandleImage { get; set; }

    /// <summary>
    /// The horizontal axis in [-1, 1]: the pointer's deflection or the steering keys and stick,
    /// whichever steers harder, or the pointer's axis override when one is set (tests, the
    /// autopilot). 0 when nothing steers.
    /// </summary>
    public float Horizontal
    {
        get
        {
            if (Runtime.Pointer.AxisOverride is { } forced)
            {
                return Math.Clamp(forced, -1f, 1f);
            }

            var keys = Runtime.Controls.Horizontal;
            return MathF.Abs(keys) > MathF.Abs(_axis.X) ? keys : _axis.X;
        }
    }

    /// <summary>The vertical axis in [-1, 1], up positive; the race does not use it.</summary>
    public float Vertical => _axis.Y;

    /// <summary>A press is steering now.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Where the base sits, in canvas units (the press point while held).</summary>
    public Vector2 BasePosition => _base;

    /// <summary>Where the handle sits, in canvas units.</summary>
    public Vector2 HandlePosition => _handle;

    /// <summary>Builds a joystick filling <paramref name="area"/> of its parent, with its ring and knob.</summary>
    public static FloatingJoystick Create(SceneObject parent, string name, UiBounds area, Vector2 anchor)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var created = parent.Runtime.CreateObject(name, parent);
        UiRect.Of(created).Place(anchor, area.Position, area.Size);
        var joystick = created.AddComponent<FloatingJoystick>();
        var diameter = joystick.Radius * 2f;
        joystick.BaseImage = UiBuilder.Image(created, "Base", Vector2.Zero, Vector2.Zero, new Vector2(diameter, diameter), new Color4(1f, 1f, 1f, 0.8f), ImageStyle.Ring);
        joystick.BaseImage.RingThickness = 10f;
        joystick.BaseImage.CatchesPointer = false;
        joystick.HandleImage = UiBuilder.Image(created, "Handle", Vector2.Zero, Vector2.Zero, new Vector2(diameter * 0.42f, diameter * 0.42f), new Color4(1f, 1f, 1f, 0.9f), ImageStyle.Circle);
        joystick.HandleImage.CatchesPointer = false;
        return joystick;
    }

    protected override void OnCreated()
    {
        // The ring and knob keep their own colours; a press shows through opacity, not a tint.
        Colors = new ColorBlock(Color4.White, Color4.White, Color4.White, Color4.White, Color4.White, 1f, 0f);
        TargetGraphic = null;
    }

    protected override void OnPointerDown(Vector2 point)
    {
        IsHeld = true;
        _base = point;
        MoveHandle(point);
    }

    protected override void OnPointerDrag(Vector2 point) => MoveHandle(point);

    protected override void OnPointerUp(Vector2 point, bool cancelled) => Release();

    protected override void OnDisabled() => Release();

    protected override void OnLayout(UiBounds bounds)
    {
        if (!IsHeld)
        {
            _base = new Vector2(bounds.X + (bounds.Width * RestPoint.X), bounds.Y + (bounds.Height * RestPoint.Y));
            _handle = _base;
        }

        var opacity = IsHeld ? 1f : RestOpacity;
        Place(BaseImage, _base - bounds.Position, opacity);
        Place(HandleImage, _handle - bounds.Position, opacity);
    }

    private static void Place(UiImage? image, Vector2 local, float opacity)
    {
        if (image?.Rect is not { } rect)
        {
            return;
        }

        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = local;
        image.Tint = Color4.White.WithAlpha(opacity);
    }

    private void MoveHandle(Vector2 point)
    {
        var offset = point - _base;
        var radius = MathF.Max(Radius, 1e-3f);

        // Each axis reads its own deflection, so a drag drifting down while held fully right
        // still steers fully right; only the drawn knob is kept inside the ring.
        var axis = offset / radius;
        if (axis.Length() < DeadZone)
        {
            axis = Vector2.Zero;
        }

        // Screen y grows downward; the axis reads up as positive.
        _axis = new Vector2(Shape(axis.X), Shape(-axis.Y));
        var length = offset.Length();
        _handle = _base + (length > radius ? offset * (radius / length) : offset);
    }

    /// <summary>The response curve on one axis: sign kept, magnitude clamped to 1 and raised to <see cref="ResponseExponent"/>.</summary>
    private float Shape(float share)
    {
        var magnitude = Math.Min(1f, MathF.Abs(share));
        var exponent = ResponseExponent > 0f ? ResponseExponent : 1f;
        return MathF.CopySign(MathF.Pow(magnitude, exponent), share);
    }

    private void Release()
    {
        IsHeld = false;
        _axis = Vector2.Zero;
    }
}
