using CritterRace.Engine;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Runner;

namespace CritterRace.Tests;

/// <summary>
/// The player's object as the race code finds it, without a runner of its own: tagged "Player",
/// an empty model container, and the place label with its backdrop, crown and place text.
/// </summary>
internal static class StandInPlayer
{
    public static SceneObject Add(Runtime runtime)
    {
        var player = runtime.CreateObject("Player");
        player.Tag = Tags.Player;
        runtime.CreateObject("Model", player);
        var placeLabel = runtime.CreateObject("PlaceLabel", player);
        runtime.CreateObject("Backdrop", placeLabel);
        runtime.CreateObject("Crown", placeLabel);
        runtime.CreateObject("PlaceText", placeLabel).AddComponent<Label>();
        return player;
    }
}
