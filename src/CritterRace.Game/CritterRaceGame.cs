using CritterRace.Engine.Scenes;
using CritterRace.Game.Scene;

namespace CritterRace.Game;

/// <summary>The game's entry: its scenes by build index, for any host.</summary>
public static class CritterRaceGame
{
    /// <summary>Build index of the race scene, the game's only scene.</summary>
    public const int RaceScene = 0;

    public static SceneRegistry CreateScenes()
    {
        var scenes = new SceneRegistry();
        scenes.Register(RaceScene, "Race", RaceSceneBuilder.Build);
        return scenes;
    }
}
