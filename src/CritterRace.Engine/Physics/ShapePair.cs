namespace CritterRace.Engine.Physics;

/// <summary>Two shapes by their ids, the smaller first, so either order names the same pair.</summary>
internal readonly record struct ShapePair
{
    public ShapePair(ulong a, ulong b)
    {
        (First, Second) = a < b ? (a, b) : (b, a);
    }

    public ulong First { get; }

    public ulong Second { get; }
}
