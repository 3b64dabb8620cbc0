using CritterRace.Engine.Timing;

namespace CritterRace.Game.Platform;

/// <summary>
/// Real time as the host hands it to frames, before the time scale: a headless run and the tests
/// drive it by stepping frames, and a frozen game does not stop it.
/// </summary>
public sealed class FrameClock(GameTime time) : IRealClock
{
    public double Seconds => time.UnscaledTime;
}
