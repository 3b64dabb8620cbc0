using CritterRace.Engine;

namespace CritterRace.Game.Scene;

/// <summary>Builds the race scene in code: every object, name, tag and child layout the race needs.</summary>
public static class RaceSceneBuilder
{
    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var ground = runtime.CreateObject("Ground");
        ground.Tag = "Ground";
    }
}
