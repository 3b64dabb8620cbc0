namespace CritterRace.Game.Platform;

/// <summary>
/// Shows the race just run again, on the desktop: its replay plays in the window, then the
/// results come back. Called from a button inside a game frame, so it only asks; the window
/// starts the replay between frames. Without a window there is none, and the button does nothing.
/// </summary>
public interface IRaceWatcher
{
    void WatchLastRace();
}
