using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Runner;

namespace CritterRace.Game.Race;

public sealed partial class GameManager
{
    /// <summary>
    /// The settings button: slides the panel in when it was last closed and out when it was last
    /// opened, through the panel's "on-off" bool, and remembers which.
    /// </summary>
    public void Settings()
    {
        var open = Runtime.Prefs.GetInt(SaveKeys.Settings, 0) != 1 ? 1 : 0;
        panelAnim?.SetBool(AnimationParameters.OnOff, open == 1);
        Runtime.Prefs.SetInt(SaveKeys.Settings, open);
    }

    /// <summary>The sound button: switches the music and the player's sounds off or back on, and remembers it.</summary>
    public void Sound()
    {
        sound = Flip(SaveKeys.Sound, soundObj, soundSprites);
        var muted = sound == 1;
        aSource?.Mute = muted;

        // The runner may be missing (a scene without one): the music still follows the switch.
        if (PlayerRunner() is { aSource: { } runnerSource })
        {
            runnerSource.Mute = muted;
        }
    }

    /// <summary>The vibration button: switches the buzz of the player's crashes off or back on, and remembers it.</summary>
    public void Vibrate()
    {
        vib = Flip(SaveKeys.Vibrate, vibObj, vibrateSprites);
        if (PlayerRunner() is { } runner)
        {
            runner.vib = vib == 0;
        }
    }

    /// <summary>
    /// Turns a stored switch (0 on, anything else off) into its opposite, shows the picture of the
    /// new state on its button, and returns the value now stored: 0 or 1.
    /// </summary>
    private int Flip(string key, SceneObject? button, Picture[] pictures)
    {
        var wasOff = Runtime.Prefs.GetInt(key, 0) != 0;
        ShowPicture(button, pictures, wasOff ? 0 : 1);
        Runtime.Prefs.SetInt(key, wasOff ? 0 : 1);
        return Runtime.Prefs.GetInt(key, 0);
    }

    /// <summary>Sets the settings panel and the sound and vibration buttons from the stored values.</summary>
    private void SetUpToggles()
    {
        panelAnim = panel?.GetComponent<Engine.Animation.Animator>();

        // The panel starts closed at every scene load, so the switch starts closed too: otherwise
        // the first press after a panel left open would "close" it and nothing would move.
        if (Runtime.Prefs.GetInt(SaveKeys.Settings, 0) != 0)
        {
            Runtime.Prefs.SetInt(SaveKeys.Settings, 0);
        }

        sound = Runtime.Prefs.GetInt(SaveKeys.Sound, 0);
        ShowPicture(soundObj, soundSprites, sound != 0 ? 1 : 0);

        // A damaged store may hold another number than 0 or 1: the button then shows sound off,
        // so the sound is off as well.
        if (sound != 0 && aSource is not null)
        {
            aSource.Mute = true;
        }

        vib = Runtime.Prefs.GetInt(SaveKeys.Vibrate, 0);
        ShowPicture(vibObj, vibrateSprites, vib != 0 ? 1 : 0);
    }

    private static void ShowPicture(SceneObject? button, Picture[] pictures, int index)
    {
        if (button?.GetComponent<UiImage>() is { } image && index < pictures.Length)
        {
            image.Picture = pictures[index];
        }
    }

    private PlayerController? PlayerRunner() => Runtime.FindByTag(Tags.Player)?.GetComponent<PlayerController>();
}
