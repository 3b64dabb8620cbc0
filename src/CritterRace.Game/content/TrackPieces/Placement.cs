namespace CritterRace.Game.Content.TrackPieces;

/// <summary>
/// One piece on a segment: its kind, the centre of its footprint across the track (x) and
/// along it (z, from the segment's start), and the width or count it needs.
/// </summary>
public readonly record struct Placement(PieceKind Kind, float X, float Z, float Width = 0f, int Count = 0)
{
    /// <summary>Pieces a runner crashes into or has to push through.</summary>
    public bool Blocks => Kind is PieceKind.Wall or PieceKind.SpikeTrap or PieceKind.SpinTrap or PieceKind.Barrel or PieceKind.BarrelStack;

    /// <summary>Pieces that stay where they are whoever hits them.</summary>
    public bool IsPermanent => Kind is PieceKind.Wall;

    public Footprint Footprint => Kind switch
    {
        PieceKind.Wall => Box(Width, PieceSize.WallDepth),
        PieceKind.SpikeTrap => Box(Width, PieceSize.SpikeDepth),
        PieceKind.SpinTrap => Box(PieceSize.SpinRadius * 2f, PieceSize.SpinRadius * 2f),
        PieceKind.Barrel => Box(PieceSize.BarrelWidth, PieceSize.BarrelWidth),
        PieceKind.BarrelStack => Box(PieceSize.StackWidth, PieceSize.BarrelWidth),
        PieceKind.JumpPad or PieceKind.BoostPad => Box(PieceSize.PadWidth, PieceSize.PadLength),
        PieceKind.Coins or PieceKind.CoinArc => new Footprint(
            X - PieceSize.CoinRadius,
            X + PieceSize.CoinRadius,
            Z - PieceSize.CoinRadius,
            Z + ((Count - 1) * PieceSize.CoinSpacing) + PieceSize.CoinRadius),
        PieceKind.SnowDrift => Box(Width, PieceSize.SnowLength),
        _ => Box(0f, 0f),
    };

    /// <summary>
    /// The piece as it is built: a wall or spike trap that reaches the track's edge runs on past
    /// it by <see cref="PieceSize.EdgeOverhang"/>, so that a runner held at the edge (its body
    /// half over it) meets the piece with its whole width and both of a bot's look-ahead rays.
    /// </summary>
    public Placement Built()
    {
        if (Kind is not (PieceKind.Wall or PieceKind.SpikeTrap))
        {
            return this;
        }

        var footprint = Footprint;
        var reachesLeft = footprint.MinX <= -PieceSize.HalfTrackWidth + EdgeTolerance;
        var reachesRight = footprint.MaxX >= PieceSize.HalfTrackWidth - EdgeTolerance;
        if (!reachesLeft && !reachesRight)
        {
            return this;
        }

        var min = reachesLeft ? -PieceSize.HalfTrackWidth - PieceSize.EdgeOverhang : footprint.MinX;
        var max = reachesRight ? PieceSize.HalfTrackWidth + PieceSize.EdgeOverhang : footprint.MaxX;
        return this with { X = (min + max) * 0.5f, Width = max - min };
    }

    /// <summary>The same piece further along the track.</summary>
    public Placement ShiftedBy(float dz) => this with { Z = Z + dz };

    // A piece this close to the edge reaches it: no runner fits through the gap.
    private const float EdgeTolerance = 0.05f;

    private Footprint Box(float width, float depth) =>
        new(X - (width * 0.5f), X + (width * 0.5f), Z - (depth * 0.5f), Z + (depth * 0.5f));
}
