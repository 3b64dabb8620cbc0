namespace CritterRace.Game.Track;

/// <summary>The three looks of a track; the numbers are the values the track generator draws.</summary>
public enum TrackTheme
{
    Forest = 0,
    Desert = 1,
    Winter = 2,
}
