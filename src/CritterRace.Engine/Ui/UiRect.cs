using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Ui;

/// <summary>
/// Where a user-interface object sits inside its parent's rectangle. Coordinates are canvas
/// units with the origin at the top left and y pointing down; (0, 0) anchors to the parent's top
/// left corner and (1, 1) to its bottom right.
/// <para>
/// The anchor box spans <see cref="AnchorMin"/> to <see cref="AnchorMax"/> of the parent. The
/// rectangle's size is the anchor box's size plus <see cref="Size"/>; its <see cref="Pivot"/>
/// (0..1 across the rectangle) sits at <see cref="AnchoredPosition"/> from the pivot point of the
/// anchor box. With both anchors equal, <see cref="Size"/> is simply the size.
/// </para>
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchor box: the full size when the anchors meet, a margin when they stretch.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>
    /// The rectangle in its canvas's units, as the last layout pass resolved it. Screen canvases
    /// resolve at frame step 2 and again before drawing; read it, never cache it across frames.
    /// </summary>
    public UiBounds Bounds { get; internal set; }

    /// <summary>The frame count of the last layout pass that reached this rectangle (inactive ones are skipped).</summary>
    public long LayoutFrame { get; internal set; } = -1;

    /// <summary>Which layout pass last placed this rectangle (passes run even while game time stands still).</summary>
    internal int LayoutPass { get; set; } = -1;

    /// <summary>This rectangle's index in the nodes of that pass.</summary>
    internal int NodeIndex { get; set; } = -1;

    /// <summary>Anchors to one point of the parent, with a fixed size and the pivot at that same point.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        Size = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>The rectangle this layout gives inside <paramref name="parent"/>.</summary>
    public UiBounds Resolve(UiBounds parent)
    {
        var anchorLeft = parent.X + (parent.Width * AnchorMin.X);
        var anchorTop = parent.Y + (parent.Height * AnchorMin.Y);
        var anchorWidth = parent.Width * (AnchorMax.X - AnchorMin.X);
        var anchorHeight = parent.Height * (AnchorMax.Y - AnchorMin.Y);
        var width = anchorWidth + Size.X;
        var height = anchorHeight + Size.Y;
        var pivotX = anchorLeft + (anchorWidth * Pivot.X) + AnchoredPosition.X;
        var pivotY = anchorTop + (anchorHeight * Pivot.Y) + AnchoredPosition.Y;
        return new UiBounds(pivotX - (width * Pivot.X), pivotY - (height * Pivot.Y), width, height);
    }

    /// <summary>The rectangle of <paramref name="target"/>, added when it has none yet.</summary>
    public static UiRect Of(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GetComponent<UiRect>() ?? target.AddComponent(new UiRect());
    }
}
