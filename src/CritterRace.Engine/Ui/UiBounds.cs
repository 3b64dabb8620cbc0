using System.Numerics;

namespace CritterRace.Engine.Ui;

/// <summary>
/// An axis-aligned rectangle in canvas units: origin at the top left, x to the right, y down.
/// </summary>
public readonly record struct UiBounds(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>True when the point lies inside or on the left/top edge (right and bottom edges excluded).</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    /// <summary>The overlap of the two rectangles; an empty rectangle at the nearest corner when they do not meet.</summary>
    public UiBounds Intersect(UiBounds other)
    {
        var left = MathF.Max(X, other.X);
        var top = MathF.Max(Y, other.Y);
        var right = MathF.Min(Right, other.Right);
        var bottom = MathF.Min(Bottom, other.Bottom);
        return new UiBounds(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    public UiBounds Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);

    public UiBounds Offset(Vector2 by) => new(X + by.X, Y + by.Y, Width, Height);
}
