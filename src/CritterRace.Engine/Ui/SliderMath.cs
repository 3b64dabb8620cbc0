using System.Numerics;

namespace CritterRace.Engine.Ui;

/// <summary>The arithmetic of a value along a slider's or scrollbar's track.</summary>
internal static class SliderMath
{
    public static bool IsVertical(FillDirection direction) => direction is FillDirection.BottomToTop or FillDirection.TopToBottom;

    /// <summary>0 at the start of the track, 1 at its end, for a point in canvas units (not clamped).</summary>
    public static float Along(UiBounds track, FillDirection direction, Vector2 point) => direction switch
    {
        FillDirection.LeftToRight => Fraction(point.X - track.X, track.Width),
        FillDirection.RightToLeft => Fraction(track.Right - point.X, track.Width),
        FillDirection.TopToBottom => Fraction(point.Y - track.Y, track.Height),
        _ => Fraction(track.Bottom - point.Y, track.Height),
    };

    /// <summary>Anchors (min, max) in the track's own 0..1 space for the span [from, to] along the direction.</summary>
    public static (Vector2 Min, Vector2 Max) Span(FillDirection direction, float from, float to) => direction switch
    {
        FillDirection.LeftToRight => (new Vector2(from, 0f), new Vector2(to, 1f)),
        FillDirection.RightToLeft => (new Vector2(1f - to, 0f), new Vector2(1f - from, 1f)),
        FillDirection.TopToBottom => (new Vector2(0f, from), new Vector2(1f, to)),
        _ => (new Vector2(0f, 1f - to), new Vector2(1f, 1f - from)),
    };

    public static float Length(UiBounds track, FillDirection direction) => IsVertical(direction) ? track.Height : track.Width;

    private static float Fraction(float offset, float length) => length > 0f ? offset / length : 0f;
}
