namespace CritterRace.Engine.Rendering;

/// <summary>
/// Which faces of a box are made, named by the way they face before the box is placed. A face
/// lying on the ground or against a neighbour is never seen; leaving it out saves its corners in
/// every frame that draws it.
/// </summary>
[Flags]
public enum BoxSides
{
    None = 0,

    /// <summary>Facing +x.</summary>
    Right = 1,

    /// <summary>Facing −x.</summary>
    Left = 2,

    /// <summary>Facing +y.</summary>
    Top = 4,

    /// <summary>Facing −y.</summary>
    Bottom = 8,

    /// <summary>Facing +z.</summary>
    Front = 16,

    /// <summary>Facing −z.</summary>
    Back = 32,

    All = Right | Left | Top | Bottom | Front | Back,
}
