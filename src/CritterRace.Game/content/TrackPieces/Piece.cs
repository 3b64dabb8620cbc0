namespace CritterRace.Game.Content.TrackPieces;

/// <summary>Short, readable constructors for the segment layouts (x across, z along the segment).</summary>
public static class Piece
{
    /// <summary>A wall across the track from <paramref name="fromX"/> to <paramref name="toX"/>.</summary>
    public static Placement Wall(float fromX, float toX, float z) =>
        new(PieceKind.Wall, (fromX + toX) * 0.5f, z, MathF.Abs(toX - fromX));

    public static Placement Spikes(float x, float z, float width = 2f) => new(PieceKind.SpikeTrap, x, z, width);

    public static Placement Spinner(float x, float z) => new(PieceKind.SpinTrap, x, z);

    public static Placement Barrel(float x, float z) => new(PieceKind.Barrel, x, z);

    public static Placement Stack(float x, float z) => new(PieceKind.BarrelStack, x, z);

    public static Placement Jump(float x, float z) => new(PieceKind.JumpPad, x, z);

    public static Placement Boost(float x, float z) => new(PieceKind.BoostPad, x, z);

    /// <summary><paramref name="count"/> coins from <paramref name="z"/> onwards.</summary>
    public static Placement Coins(float x, float z, int count) => new(PieceKind.Coins, x, z, 0f, count);

    /// <summary>Coins through the air from <paramref name="z"/> onwards, highest in the middle.</summary>
    public static Placement CoinArc(float x, float z, int count) => new(PieceKind.CoinArc, x, z, 0f, count);

    public static Placement Snow(float x, float z, float width = 2.5f) => new(PieceKind.SnowDrift, x, z, width);
}
