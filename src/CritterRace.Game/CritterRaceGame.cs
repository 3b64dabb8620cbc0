using CritterRace.Engine.Hosting;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Content;

namespace CritterRace.Game;

/// <summary>The game's entry: its scenes by build index, for any host.</summary>
public static class CritterRaceGame
{
    /// <summary>Build index of the race scene, the game's only scene.</summary>
    public const int RaceScene = 0;

    /// <summary>Where the game keeps its progress: <c>--data-dir</c>, else <c>CRITTER_RACE_DATA</c>, else the user's data folder.</summary>
    public static DataFolderNames DataFolderNames { get; } = new("critter-race", "CritterRace", "CRITTER_RACE_DATA", "--data-dir");

    /// <summary>
    /// Room for a race's contacts: seven runners among their barrels have about 200 shapes
    /// touching and a few dozen trigger overlaps; a static shape (a wall, a trap) is met by the
    /// whole field and the barrels it knocks over at once, and a segment's ground (40 by 100) by
    /// the field and every barrel knocked over onto it; a runner touches the ground, walls,
    /// barrels and other runners at once. About 150 pairs of shapes are near enough at once to
    /// keep a contact record, and a knocked stack sends a dozen or two of its barrels flying
    /// beside the seven runners.
    /// </summary>
    public static PhysicsRoom PhysicsRoom { get; } = new()
    {
        TouchingShapePairs = 256,
        TriggerPairs = 64,
        StaticBodyContacts = 17,
        GroundContacts = 64,
        GroundFootprint = 100f,
        MovingBodyContacts = 8,
        ContactPairs = 512,
        MovingBodies = 64,
    };

    public static SceneRegistry CreateScenes()
    {
        var scenes = new SceneRegistry();
        scenes.Register(RaceScene, "Race", RaceSceneBuilder.Build);
        return scenes;
    }
}
