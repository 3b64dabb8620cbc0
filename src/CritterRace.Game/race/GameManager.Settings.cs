namespace CritterRace.Game.Race;

public sealed partial class GameManager
{
    /// <summary>Sets the settings panel and the sound and vibration buttons from the stored values.</summary>
    private void SetUpToggles()
    {
        panelAnim = panel?.GetComponent<Engine.Animation.Animator>();
        sound = Runtime.Prefs.GetInt(SaveKeys.Sound, 0);
        if (Runtime.Prefs.GetInt(SaveKeys.Sound, 0) == 1 && aSource is not null)
        {
            aSource.Mute = true;
        }

        vib = Runtime.Prefs.GetInt(SaveKeys.Vibrate, 0);
    }
}
