using System.Diagnostics.CodeAnalysis;
using CritterRace.Desktop.Renderer;

namespace CritterRace.Desktop.Ui;

/// <summary>How a piece of the interface is put on screen this frame.</summary>
internal enum SnapshotUse
{
    /// <summary>Its look just changed: drawn pass by pass, as it may change again next frame.</summary>
    Direct,

    /// <summary>Its look held for <see cref="UiSnapshot.SteadyFrames"/> frames: drawn once into its picture, which is then shown.</summary>
    Render,

    /// <summary>Its picture is up to date: shown as one quad.</summary>
    Reuse,
}

/// <summary>
/// A piece of the interface kept as a picture while it holds still. Outlined text costs ten passes
/// over every glyph (shadow, eight outline offsets, face) and a rimmed shape two overlapping ones;
/// one that keeps its look is drawn that way once and then shown as a single quad. One whose look
/// changes every frame (a popping digit, a name label scaling with distance, text fading in) is drawn
/// directly, as a picture redrawn every frame would only add work.
/// A picture is only drawn once the look has held for <see cref="SteadyFrames"/> frames: drawing
/// one in the middle of a frame makes software GL finish the whole 3D picture before it can go on,
/// which costs more than a millisecond, while drawing a piece pass by pass costs a few microseconds.
/// The race's progress bar grows a pixel every few frames: it is never drawn into a picture while
/// the runner runs.
/// </summary>
internal abstract class UiSnapshot
{
    /// <summary>Frames a look must hold, seen on each, before it is drawn into its picture (a quarter of a second at 60 Hz).</summary>
    public const int SteadyFrames = 15;

    // Frames the look has been seen unchanged, this one included, while it has no picture.
    private int _heldFor;

    /// <summary>Where the picture is drawn and shown from, while <see cref="HasTarget"/>: the shared atlas or a target of its own.</summary>
    public PictureTarget? Target { get; private set; }

    [MemberNotNullWhen(true, nameof(Target))]
    public bool HasTarget => Target is not null;

    /// <summary>The picture has the whole of <see cref="Target"/> to itself (it is freed with the picture).</summary>
    public bool OwnsTarget { get; private set; }

    /// <summary>Left of the picture's place in <see cref="Target"/>, in pixels from its left as drawn.</summary>
    public int X { get; private set; }

    /// <summary>Top of the picture's place in <see cref="Target"/>, in pixels from its top as drawn.</summary>
    public int Y { get; private set; }

    /// <summary>Room of the picture's place: it may grow to this without moving.</summary>
    public int PlaceWidth { get; private set; }

    public int PlaceHeight { get; private set; }

    /// <summary>The part of the place the current picture covers.</summary>
    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>The part of the picture that holds anything, from its top left (all of it until it is drawn).</summary>
    public (int X, int Y, int Width, int Height) Ink { get; set; }

    /// <summary>Whether the picture holds the current look.</summary>
    public bool IsCurrent { get; private set; }

    /// <summary>The frame the picture was last shown or drawn; a picture unused for long is let go.</summary>
    public long LastUsedFrame { get; private set; }

    /// <summary>The picture was let go (or never made): it is drawn again once its look has held from its next sight on.</summary>
    public void Forget()
    {
        IsCurrent = false;
        _heldFor = 0;
    }

    /// <summary>Gives the picture its place: <paramref name="width"/> by <paramref name="height"/> pixels at (<paramref name="x"/>, <paramref name="y"/>) of <paramref name="target"/>.</summary>
    public void Hold(PictureTarget target, bool ownsTarget, int x, int y, int width, int height)
    {
        Target = target;
        OwnsTarget = ownsTarget;
        X = x;
        Y = y;
        PlaceWidth = width;
        PlaceHeight = height;
    }

    /// <summary>The picture has no place any more (its target is freed by whoever gave it).</summary>
    public void Unhold()
    {
        OwnsTarget = false;
        Target = null;
    }

    /// <summary>The picture has no place and is drawn again when next steady.</summary>
    public void LetGo()
    {
        Unhold();
        Forget();
    }

    /// <summary>The use on frame <paramref name="frame"/> when the look is <paramref name="unchanged"/> since the last frame or not.</summary>
    protected SnapshotUse Decide(bool unchanged, long frame)
    {
        if (!unchanged)
        {
            IsCurrent = false;
            _heldFor = 1;
            return SnapshotUse.Direct;
        }

        LastUsedFrame = frame;
        if (IsCurrent)
        {
            return SnapshotUse.Reuse;
        }

        if (++_heldFor < SteadyFrames)
        {
            return SnapshotUse.Direct;
        }

        IsCurrent = true;
        return SnapshotUse.Render;
    }
}

/// <summary>A picture kept for looks of type <typeparamref name="TLook"/>: equal looks draw equal pixels.</summary>
internal sealed class UiSnapshot<TLook> : UiSnapshot
    where TLook : struct, IEquatable<TLook>
{
    private TLook _look;
    private byte _strongest;
    private bool _seen;

    /// <summary>The opacity (0 to 255) the picture is drawn at: it may be shown fainter, never stronger.</summary>
    public byte DrawnOpacity { get; private set; } = byte.MaxValue;

    /// <summary>How to show a piece of <paramref name="look"/> on frame <paramref name="frame"/>.</summary>
    public SnapshotUse Decide(in TLook look, long frame) => Decide(look, byte.MaxValue, frame);

    /// <summary>
    /// How to show a piece of <paramref name="look"/> at <paramref name="opacity"/> on frame
    /// <paramref name="frame"/>: a picture is shown fainter than it was drawn (a breathing or
    /// fading shape keeps its picture), but one that grows stronger than its picture is drawn again.
    /// </summary>
    public SnapshotUse Decide(in TLook look, byte opacity, long frame)
    {
        var unchanged = _seen && look.Equals(_look) && (!IsCurrent || opacity <= DrawnOpacity);
        _look = look;
        _seen = true;

        // While the look holds still, the picture is drawn at the strongest opacity it showed meanwhile,
        // so a breathing or fading-in piece is shown from it at once when it comes back to that.
        _strongest = unchanged && !IsCurrent ? Math.Max(_strongest, opacity) : opacity;
        var use = Decide(unchanged, frame);
        if (use == SnapshotUse.Render)
        {
            DrawnOpacity = _strongest;
        }

        return use;
    }
}
