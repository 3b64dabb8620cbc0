using CritterRace.Engine.Physics;

namespace CritterRace.Game.Track;

/// <summary>
/// The physics layers the game uses and which of them meet. Racing runners are on
/// <see cref="Runner"/>: they meet the whole track but pass through each other, so that a runner
/// that ran into a wall is never held against it by the one behind, and a queue of runners
/// never jams in front of an obstacle. A runner moves to <see cref="FinishedRunner"/> when it
/// crosses the finish line; from then on it stands on the ground and the podium but passes
/// through everything else, so it can never cross the finish trigger a second time.
/// </summary>
public static class PhysicsLayers
{
    /// <summary>Runners, obstacles, pads, pickups and the finish trigger.</summary>
    public const int Default = 0;

    /// <summary>Runners that have crossed the finish line.</summary>
    public const int FinishedRunner = 8;

    /// <summary>The track's ground and the podium steps.</summary>
    public const int Ground = 9;

    /// <summary>The player and the bots while they race.</summary>
    public const int Runner = 10;

    /// <summary>The critters inside the shop's cards: drawn only in their cards, never by a camera of the world; no bodies.</summary>
    public const int ShopCards = 11;

    /// <summary>Whether bodies on these two layers touch (the rule is the same both ways round).</summary>
    public static bool Collide(int a, int b)
    {
        if (a == FinishedRunner || b == FinishedRunner)
        {
            return (a == FinishedRunner ? b : a) == Ground;
        }

        return !(a == Runner && b == Runner);
    }

    /// <summary>Writes the whole collision matrix; call it whenever the race scene is built.</summary>
    public static void Configure(PhysicsWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        for (var a = 0; a < PhysicsWorld.LayerCount; a++)
        {
            for (var b = a; b < PhysicsWorld.LayerCount; b++)
            {
                world.SetLayersCollide(a, b, Collide(a, b));
            }
        }
    }
}
