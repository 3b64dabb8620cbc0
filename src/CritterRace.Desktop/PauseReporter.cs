using CritterRace.Engine.Scenes;

namespace CritterRace.Desktop;

/// <summary>
/// Logs every pause and resume the engine delivers to components, so a player (and the window
/// tests) can see the game noticed the window going to the background and coming back.
/// </summary>
public sealed class PauseReporter : Component
{
    public const string PausedLine = "application paused";

    public const string ResumedLine = "application resumed";

    protected override void OnApplicationPaused(bool paused) => Runtime.Log.Info(paused ? PausedLine : ResumedLine);
}
