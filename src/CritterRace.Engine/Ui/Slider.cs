using System.Numerics;

namespace CritterRace.Engine.Ui;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/>, set by code or by pressing and
/// dragging along the slider. Its parts are plain images: <see cref="FillRect"/> is stretched
/// from the start of the track to the value (its size keeps any margin it was given),
/// <see cref="HandleRect"/> is centred on the value.
/// </summary>
public sealed class Slider : UiControl
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            _max = MathF.Max(_max, value);
            Value = _value;
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            _min = MathF.Min(_min, value);
            Value = _value;
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public FillDirection Direction { get; set; } = FillDirection.LeftToRight;

    /// <summary>The value, always within [<see cref="Min"/>, <see cref="Max"/>]; NaN is taken as <see cref="Min"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var clamped = float.IsNaN(value) ? _min : Math.Clamp(value, _min, _max);
            if (WholeNumbers)
            {
                clamped = Math.Clamp(MathF.Round(clamped), _min, _max);
            }

            if (clamped != _value)
            {
                _value = clamped;
                ValueChanged?.Invoke(clamped);
            }
        }
    }

    /// <summary>The value as a fraction of the range, 0 at <see cref="Min"/>.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + ((_max - _min) * Math.Clamp(value, 0f, 1f));
    }

    public UiRect? FillRect { get; set; }

    public UiRect? HandleRect { get; set; }

    /// <summary>Raised with the new value whenever it changes, by code or by drag.</summary>
    public event Action<float>? ValueChanged;

    protected override void OnPointerDown(Vector2 point) => SetFromPoint(point);

    protected override void OnPointerDrag(Vector2 point) => SetFromPoint(point);

    protected override void OnLayout(UiBounds bounds)
    {
        var t = NormalizedValue;
        if (FillRect is { } fill)
        {
            var (min, max) = SliderMath.Span(Direction, 0f, t);
            fill.AnchorMin = min;
            fill.AnchorMax = max;
            fill.AnchoredPosition = Vector2.Zero;
        }

        if (HandleRect is { } handle)
        {
            var (min, _) = SliderMath.Span(Direction, t, t);
            var at = SliderMath.IsVertical(Direction) ? new Vector2(0.5f, min.Y) : new Vector2(min.X, 0.5f);
            handle.AnchorMin = at;
            handle.AnchorMax = at;
            handle.Pivot = new Vector2(0.5f, 0.5f);
            handle.AnchoredPosition = Vector2.Zero;
        }
    }

    private void SetFromPoint(Vector2 point)
    {
        if (Rect is { } rect)
        {
            NormalizedValue = SliderMath.Along(rect.Bounds, Direction, point);
        }
    }
}
