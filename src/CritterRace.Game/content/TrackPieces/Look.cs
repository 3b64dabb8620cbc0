namespace CritterRace.Game.Content.TrackPieces;

/// <summary>Every visual of the track that <see cref="TrackArt"/> can put on an object.</summary>
public enum Look
{
    Wall,
    SpikeTrap,
    SpinTrapBase,
    SpinTrapBlades,
    Barrel,
    JumpPad,
    BoostPad,
    Coin,
    SnowMound,
    SnowPuff,
    SnowflakeCloud,
    ConfettiCloud,
    FinishArch,
    StartArch,
    PodiumStep,
    SpotMarker,
}
