using CritterRace.Engine.Scenes;
using CritterRace.Game.Race;

namespace CritterRace.Game.Screens.Upgrades;

/// <summary>
/// Keeps a part of the HUD hidden while the main menu is up, where the menu's own buttons sit in
/// its place, and shows it once when the menu goes; from then on its owner alone decides.
/// </summary>
public sealed class HiddenUnderMenu : Component
{
    private bool _released;

    public SceneObject? Target { get; set; }

    protected override void OnFrame()
    {
        if (_released || Target is not { Exists: true } target)
        {
            return;
        }

        if (GameManager.instance?.mainMenu is { ActiveInHierarchy: true })
        {
            target.SetActive(false);
            return;
        }

        target.SetActive(true);
        _released = true;
    }
}
