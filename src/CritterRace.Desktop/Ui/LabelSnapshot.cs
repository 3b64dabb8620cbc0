using Raylib_cs;

namespace CritterRace.Desktop.Ui;

/// <summary>How a label is put on screen this frame.</summary>
internal enum SnapshotUse
{
    /// <summary>Its look just changed: drawn glyph by glyph, as it may change again next frame.</summary>
    Direct,

    /// <summary>Its look held for a second frame: drawn once into its picture, which is then shown.</summary>
    Render,

    /// <summary>Its picture is up to date: shown as one quad.</summary>
    Reuse,
}

/// <summary>
/// Decides when a label's outlined, shadowed text is kept as a picture. Drawing outlined text
/// costs ten passes over every glyph (shadow, eight outline offsets, face); a label that keeps its
/// look is drawn that way once and then shown as one picture. A label whose look changes every
/// frame (a popping digit, a name label scaling with distance) is drawn directly, as a picture
/// redrawn every frame would only add work.
/// </summary>
internal sealed class LabelSnapshot
{
    private LabelLook _look;
    private bool _seen;

    /// <summary>The picture's render target (only its top-left <see cref="Width"/> by <see cref="Height"/> is used), while <see cref="HasTarget"/>.</summary>
    public RenderTexture2D Target { get; set; }

    public bool HasTarget { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>Whether the picture holds the current look.</summary>
    public bool IsCurrent { get; private set; }

    /// <summary>The frame the picture was last shown or drawn; a picture unused for long is let go.</summary>
    public long LastUsedFrame { get; private set; }

    /// <summary>How to show a label of <paramref name="look"/> on frame <paramref name="frame"/>.</summary>
    public SnapshotUse Decide(in LabelLook look, long frame)
    {
        if (!_seen || look != _look)
        {
            _look = look;
            _seen = true;
            IsCurrent = false;
            return SnapshotUse.Direct;
        }

        LastUsedFrame = frame;
        if (IsCurrent)
        {
            return SnapshotUse.Reuse;
        }

        IsCurrent = true;
        return SnapshotUse.Render;
    }

    /// <summary>The picture was let go (or never made): the next steady frame draws it again.</summary>
    public void Forget() => IsCurrent = false;
}
