using CritterRace.Engine.Scenes;
using CritterRace.Game.Platform;

namespace CritterRace.Game.Screens.Hud;

/// <summary>The results' "Watch again" button: asks the window to play the race just run; the results wait behind it.</summary>
public sealed class WatchAgain : Component
{
    /// <summary>Bound to the button.</summary>
    public void Watch() => Runtime.Services.Find<IRaceWatcher>()?.WatchLastRace();
}
