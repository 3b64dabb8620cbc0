namespace CritterRace.Engine.Rendering;

/// <summary>
/// Which flat ends a column or cone is closed with. An end that stands on the ground or inside
/// another shape is never seen; leaving it open saves its corners in every frame that draws it.
/// </summary>
[Flags]
public enum ColumnEnds
{
    /// <summary>Open at both ends: only the round side is made.</summary>
    None = 0,

    /// <summary>Closed at the lower end.</summary>
    Bottom = 1,

    /// <summary>Closed at the upper end (a cone has none).</summary>
    Top = 2,

    /// <summary>Closed at both ends: a solid column.</summary>
    Both = Bottom | Top,
}
