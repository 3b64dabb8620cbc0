using System.Numerics;

namespace CritterRace.Engine.Ui;

/// <summary>
/// A viewport (this object's rectangle) onto <see cref="Content"/>, a child rectangle that may be
/// larger. Dragging anywhere in it, or the mouse wheel over it, scrolls the content within its
/// limits; what lies outside the viewport is neither drawn nor hit. Linked scrollbars follow the
/// scroll position, and setting a scrollbar's value scrolls the content.
/// </summary>
public sealed class ScrollView : UiControl
{
    private UiRect? _content;
    private Vector2 _offset;
    private Vector2 _dragStartPoint;
    private Vector2 _dragStartOffset;
    private int _verticalBarVersion;
    private int _horizontalBarVersion;
    private Vector2 _contentSize;
    private bool _laidOut;

    /// <summary>The scrolled child. Its anchors and pivot are pinned to the viewport's top left; its size is its own.</summary>
    public UiRect? Content
    {
        get => _content;
        set
        {
            _content = value;
            if (value is not null)
            {
                value.AnchorMin = Vector2.Zero;
                value.AnchorMax = Vector2.Zero;
                value.Pivot = Vector2.Zero;
            }
        }
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units scrolled per notch of the mouse wheel.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>Whether drawing is cut to the viewport (hits outside it are always ignored).</summary>
    public bool Clips { get; set; } = true;

    public Scrollbar? HorizontalScrollbar { get; set; }

    public Scrollbar? VerticalScrollbar { get; set; }

    /// <summary>How far the content is scrolled from its top left, in canvas units: 0 to <see cref="MaxOffset"/>.</summary>
    public Vector2 Offset => _offset;

    /// <summary>The furthest the content can scroll on each axis, from the last layout.</summary>
    public Vector2 MaxOffset { get; private set; }

    /// <summary>The viewport's size from the last layout.</summary>
    public Vector2 ViewportSize { get; private set; }

    /// <summary>
    /// Scroll position as fractions: x is 0 at the left end and 1 at the right, y is 1 at the top
    /// and 0 at the bottom. An axis whose content fits reads 0 (x) or 1 (y).
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(
            MaxOffset.X > 0f ? _offset.X / MaxOffset.X : 0f,
            MaxOffset.Y > 0f ? 1f - (_offset.Y / MaxOffset.Y) : 1f);
        set
        {
            var x = Math.Clamp(float.IsNaN(value.X) ? 0f : value.X, 0f, 1f);
            var y = Math.Clamp(float.IsNaN(value.Y) ? 1f : value.Y, 0f, 1f);
            _offset = new Vector2(x * MaxOffset.X, (1f - y) * MaxOffset.Y);
            ApplyOffset();
        }
    }

    /// <summary>Scrolls by <paramref name="delta"/> canvas units (positive moves toward the end), within limits.</summary>
    public void ScrollBy(Vector2 delta) => SetOffset(_offset + delta);

    /// <summary>Scrolls to an offset in canvas units, clamped to the limits.</summary>
    public void SetOffset(Vector2 offset)
    {
        _offset = offset;
        ClampOffset();
        ApplyOffset();
    }

    internal void Wheel(float notches)
    {
        var step = -notches * WheelStep;
        ScrollBy(Vertical ? new Vector2(0f, step) : new Vector2(step, 0f));
    }

    protected override void OnPointerDown(Vector2 point)
    {
        _dragStartPoint = point;
        _dragStartOffset = _offset;
    }

    protected override void OnPointerDrag(Vector2 point)
    {
        var moved = point - _dragStartPoint;
        SetOffset(_dragStartOffset - moved);
    }

    protected override void OnLayout(UiBounds bounds)
    {
        ViewportSize = bounds.Size;
        if (_content is not { } content)
        {
            MaxOffset = Vector2.Zero;
            return;
        }

        var contentSize = content.Resolve(new UiBounds(0f, 0f, bounds.Width, bounds.Height)).Size;
        MaxOffset = new Vector2(
            Horizontal ? MathF.Max(0f, contentSize.X - bounds.Width) : 0f,
            Vertical ? MathF.Max(0f, contentSize.Y - bounds.Height) : 0f);

        // A scrollbar moved since the last layout (dragged, or set by game code) leads.
        var position = NormalizedPosition;
        if (VerticalScrollbar is { } vertical && vertical.ValueVersion != _verticalBarVersion)
        {
            position.Y = vertical.Value;
        }

        if (HorizontalScrollbar is { } horizontal && horizontal.ValueVersion != _horizontalBarVersion)
        {
            position.X = horizontal.Value;
        }

        _contentSize = contentSize;
        _laidOut = true;
        NormalizedPosition = position;
    }

    private void SyncBars()
    {
        if (!_laidOut)
        {
            return;
        }

        var position = NormalizedPosition;
        var contentSize = _contentSize;
        var viewport = ViewportSize;
        if (VerticalScrollbar is { } vertical)
        {
            vertical.Value = position.Y;
            vertical.HandleSize = contentSize.Y > 0f ? viewport.Y / contentSize.Y : 1f;
            _verticalBarVersion = vertical.ValueVersion;
        }

        if (HorizontalScrollbar is { } horizontal)
        {
            horizontal.Value = position.X;
            horizontal.HandleSize = contentSize.X > 0f ? viewport.X / contentSize.X : 1f;
            _horizontalBarVersion = horizontal.ValueVersion;
        }
    }

    private void ClampOffset() => _offset = Vector2.Clamp(_offset, Vector2.Zero, MaxOffset);

    private void ApplyOffset()
    {
        ClampOffset();
        if (_content is { } content)
        {
            content.AnchoredPosition = -_offset;
        }

        SyncBars();
    }
}
