using CritterRace.Engine.Scenes;
using CritterRace.Game.Track;

namespace CritterRace.Game.Headless;

/// <summary>A runner's arrival read from its podium spot: the n-th arrival walks to the finish root's child n + 1.</summary>
public static class ArrivalPlace
{
    /// <summary>The arrival (1 for the first) of the runner given <paramref name="spot"/>; null without a spot.</summary>
    public static int? Of(SceneObject? spot)
    {
        if (spot is not { Parent: { } root })
        {
            return null;
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            if (root.Child(i) == spot)
            {
                return i - Finish.FirstSpotChild + 1;
            }
        }

        return null;
    }
}
