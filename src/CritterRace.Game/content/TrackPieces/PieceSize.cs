namespace CritterRace.Game.Content.TrackPieces;

/// <summary>
/// Sizes of the track pieces, shared by the builder (colliders and meshes) and by the layout
/// checks, so what the checks measure is what the runners meet.
/// </summary>
public static class PieceSize
{
    public const float HalfTrackWidth = 4f;

    /// <summary>How far a wall or trap that reaches the track's edge runs on past it: beyond a runner's body at the edge.</summary>
    public const float EdgeOverhang = 0.6f;

    public const float WallDepth = 1f;
    public const float WallHeight = 1.8f;

    public const float SpikeDepth = 1f;
    public const float SpikeHeight = 0.7f;

    public const float SpinRadius = 0.75f;
    public const float SpinHeight = 1.4f;

    public const float BarrelWidth = 0.9f;
    public const float BarrelHeight = 1.1f;
    public const float StackGap = 0.05f;
    public const int StackBottomRow = 3;

    public const float PadWidth = 2.4f;
    public const float PadLength = 3f;
    public const float JumpHeight = 0.4f;

    public const float CoinSpacing = 2f;
    public const float CoinRadius = 0.6f;
    public const float CoinHeight = 1f;
    public const float CoinArcRise = 2.4f;

    public const float SnowLength = 2.5f;

    /// <summary>Width of a barrel stack's bottom row.</summary>
    public const float StackWidth = (StackBottomRow * BarrelWidth) + ((StackBottomRow - 1) * StackGap);
}
