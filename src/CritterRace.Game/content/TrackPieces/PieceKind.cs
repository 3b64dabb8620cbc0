namespace CritterRace.Game.Content.TrackPieces;

/// <summary>What one placement on a segment puts there.</summary>
public enum PieceKind
{
    /// <summary>A wall that stays: runners crash into it and bounce back.</summary>
    Wall,

    /// <summary>A low spiked block, used up by the first runner that hits it.</summary>
    SpikeTrap,

    /// <summary>A spinning bladed top, used up by the first runner that hits it.</summary>
    SpinTrap,

    /// <summary>One barrel, kicked away on contact.</summary>
    Barrel,

    /// <summary>A pyramid of six barrels, each kicked away on its own.</summary>
    BarrelStack,

    /// <summary>A ramp that lifts a runner over what lies just behind it.</summary>
    JumpPad,

    /// <summary>A flat pad that speeds a runner up for a moment.</summary>
    BoostPad,

    /// <summary>Coins in a straight line along the track, one every <see cref="PieceSize.CoinSpacing"/>.</summary>
    Coins,

    /// <summary>Coins in an arc through the air, where a jump pad throws a runner.</summary>
    CoinArc,

    /// <summary>A snow drift that puffs when a runner runs through it.</summary>
    SnowDrift,
}
