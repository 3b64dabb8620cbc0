using CritterRace.Engine.Scenes;
using CritterRace.Game.Race;
using CritterRace.Game.Screens.Settings;
using CritterRace.Game.Screens.Upgrades;

namespace CritterRace.Game.Screens;

/// <summary>The main menu's upgrades row (bottom centre) and settings corner (top left).</summary>
public static class MainMenuExtras
{
    public static void Build(SceneObject mainMenu, GameManager manager)
    {
        UpgradesBuilder.Build(mainMenu);
        SettingsBuilder.Build(mainMenu, manager);
    }
}
