using System.Numerics;

namespace CritterRace.Engine.Ui;

/// <summary>
/// A value in [0, 1] shown as a handle along a track; <see cref="HandleSize"/> is the share of
/// the track the handle covers. Dragging the handle moves the value; pressing the track beside
/// it jumps the handle there. A scroll view keeps its scrollbars in step with its content.
/// </summary>
public sealed class Scrollbar : UiControl
{
    private float _value;
    private float _handleSize = 0.2f;
    private float _grabOffset;

    public FillDirection Direction { get; set; } = FillDirection.BottomToTop;

    /// <summary>The value, clamped to [0, 1]; NaN is taken as 0.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped != _value)
            {
                _value = clamped;
                ValueVersion++;
                ValueChanged?.Invoke(clamped);
            }
        }
    }

    /// <summary>Share of the track covered by the handle, clamped to [0, 1].</summary>
    public float HandleSize
    {
        get => _handleSize;
        set => _handleSize = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public UiRect? HandleRect { get; set; }

    /// <summary>Counts value changes, so a scroll view can tell a value it did not write.</summary>
    internal int ValueVersion { get; private set; }

    public event Action<float>? ValueChanged;

    /// <summary>Start and end of the handle along the track, as fractions of the track.</summary>
    public (float Start, float End) HandleSpan
    {
        get
        {
            var start = _value * (1f - _handleSize);
            return (start, start + _handleSize);
        }
    }

    protected override void OnPointerDown(Vector2 point)
    {
        if (Rect is not { } rect)
        {
            return;
        }

        var along = SliderMath.Along(rect.Bounds, Direction, point);
        var (start, end) = HandleSpan;
        // Pressing the handle grabs it where pressed; pressing the track centres the handle there.
        _grabOffset = along >= start && along <= end ? along - start : _handleSize * 0.5f;
        MoveTo(along);
    }

    protected override void OnPointerDrag(Vector2 point)
    {
        if (Rect is { } rect)
        {
            MoveTo(SliderMath.Along(rect.Bounds, Direction, point));
        }
    }

    protected override void OnLayout(UiBounds bounds)
    {
        if (HandleRect is not { } handle)
        {
            return;
        }

        var (start, end) = HandleSpan;
        var (min, max) = SliderMath.Span(Direction, start, end);
        handle.AnchorMin = min;
        handle.AnchorMax = max;
        handle.AnchoredPosition = Vector2.Zero;
        handle.Size = Vector2.Zero;
    }

    private void MoveTo(float along)
    {
        var free = 1f - _handleSize;
        Value = free > 0f ? (along - _grabOffset) / free : 0f;
    }
}
