using CritterRace.Engine.Scenes;
using CritterRace.Game.Race;
using CritterRace.Game.Scene.Settings;
using CritterRace.Game.Scene.Upgrades;

namespace CritterRace.Game.Scene;

/// <summary>The main menu's upgrades row (bottom centre) and settings corner (top left).</summary>
public static class MainMenuExtras
{
    public static void Build(SceneObject mainMenu, GameManager manager)
    {
        UpgradesBuilder.Build(mainMenu);
        SettingsBuilder.Build(mainMenu, manager);
    }
}
