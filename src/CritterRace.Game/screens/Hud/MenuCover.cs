using CritterRace.Engine.Scenes;
using CritterRace.Game.Race;

namespace CritterRace.Game.Screens.Hud;

/// <summary>
/// Hides a part of the HUD while the main menu is up, where the menu shows the same thing in
/// the same place (the coin balance), and shows it again once the menu is gone.
/// </summary>
public sealed class MenuCover : Component
{
    public SceneObject? Target { get; set; }

    protected override void OnFrame()
    {
        if (Target is { Exists: true } target)
        {
            target.SetActive(GameManager.instance?.mainMenu is not { ActiveInHierarchy: true });
        }
    }
}
