using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Audio;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Race;
using CritterRace.Game.Scene.Track;

namespace CritterRace.Game.Scene;

/// <summary>Builds the race scene in code: every object, name, tag and child layout the race needs.</summary>
public static class RaceSceneBuilder
{
    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var player = BuildPlayer(runtime);
        var rivals = new SceneObject[3];
        for (var i = 0; i < rivals.Length; i++)
        {
            rivals[i] = runtime.CreateObject("Bot" + NumberText.Of(i + 1));
            rivals[i].Tag = "Bot";
            rivals[i].Transform.Position = new Vector3(-3f + (i * 3f), 0f, -2f);
        }

        var managerObject = runtime.CreateObject("GameManager");
        var music = managerObject.AddComponent<AudioSource>();
        music.Loop = true;
        var manager = managerObject.AddComponent<GameManager>();
        manager.Player = player;
        manager.Runners = rivals;
        manager.musics = PlaceholderMusic.Clips;
        manager.mainMenu = runtime.CreateObject("MainMenu");
        manager.finishMenu = runtime.CreateObject("FinishMenu");

        TrackScene.AddTo(runtime);
    }

    private static SceneObject BuildPlayer(Runtime runtime)
    {
        var player = runtime.CreateObject("Player");
        player.Tag = "Player";
        runtime.CreateObject("ModelContainer", player);
        var placeLabel = runtime.CreateObject("PlaceLabel", player);
        placeLabel.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
        runtime.CreateObject("Backdrop", placeLabel);
        runtime.CreateObject("Crown", placeLabel);
        runtime.CreateObject("PlaceText", placeLabel).AddComponent<Label>();
        return player;
    }
}
