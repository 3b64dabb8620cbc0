/*
 * Puts together the race scene's objects in order of dependence. The player comes first because
 * the game manager and the rivals take it, then the manager, then the menu, and last the screens,
 * which wire their buttons and labels to both the manager and the menu.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Audio;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Menus;
using CritterRace.Game.Race;

namespace CritterRace.Game.Scene;

/// <summary>Builds the race scene in code: every object, name, tag and child layout the race needs.</summary>
public static class RaceSceneBuilder
{
    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var ground = runtime.CreateObject("Ground");
        ground.Tag = "Ground";

        var player = BuildPlayer(runtime);

        var managerObject = runtime.CreateObject("GameManager");
        // The looping source shares the manager's object, while the clips themselves go to the
        // manager through its musics field.
        var music = managerObject.AddComponent<AudioSource>();
        music.Loop = true;
        var manager = managerObject.AddComponent<GameManager>();
        manager.Player = player;
        manager.musics = PlaceholderMusic.Clips;
        BotBuilder.BuildRivals(runtime, manager, player, BotLooks.Plain);

        var menu = runtime.CreateObject("Menu").AddComponent<Menu>();
        RaceUiBuilder.Build(runtime, manager, menu);
    }

    /// <summary>
    /// Makes the player as a bare tree: ModelContainer is child 0 and PlaceLabel child 1, which in
    /// turn holds Backdrop, Crown and PlaceText in that order. Only PlaceText gets a component
    /// here. Treat names and order as part of the layout when adding children.
    /// </summary>
    private static SceneObject BuildPlayer(Runtime runtime)
    {
        var player = runtime.CreateObject("Player");
        player.Tag = "Player";
        runtime.CreateObject("ModelContainer", player);
        var placeLabel = runtime.CreateObject("PlaceLabel", player);
        // The position is local, so the label keeps 2.4 units above the player's origin as the
        // player moves.
        placeLabel.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
        // Shown by the menu when the countdown ends.
        placeLabel.SetActive(false);
        runtime.CreateObject("Backdrop", placeLabel);
        runtime.CreateObject("Crown", placeLabel);
        runtime.CreateObject("PlaceText", placeLabel).AddComponent<Label>();
        return player;
    }
}
