namespace CritterRace.Game.Platform;

/// <summary>
/// Seconds of real time, whatever the game's time scale: what an ad on screen counts down on,
/// since game time stands still under it.
/// </summary>
public interface IRealClock
{
    double Seconds { get; }
}
