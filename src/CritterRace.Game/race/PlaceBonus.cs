using CritterRace.Engine.Scenes;
using CritterRace.Game.Track;

namespace CritterRace.Game.Race;

/// <summary>The coins a finish pays by place: the podium's three places, then one amount for everyone else.</summary>
public static class PlaceBonus
{
    /// <summary>What any place off the podium pays, and what a race without a finish line pays.</summary>
    public const int OffPodium = 100;

    /// <summary>The bonus of <paramref name="place"/> (1 is first).</summary>
    public static int Of(int place) => place switch
    {
        1 => 1000,
        2 => 500,
        3 => 250,
        _ => OffPodium,
    };

    /// <summary>The podium place (1 to 3) the finish line recorded for <paramref name="player"/>; 0 for any other place, or no line.</summary>
    public static int RecordedPlace(Finish? line, SceneObject? player) =>
        player is null || line is null ? 0
        : player == line.first ? 1
        : player == line.second ? 2
        : player == line.third ? 3
        : 0;

    /// <summary>
    /// The bonus <paramref name="player"/> earns by the crossing being handled now. The runner and
    /// the finish line both hear the crossing, in either order: once the line has recorded the
    /// player its place is known; before that the player takes the place after the arrivals so far.
    /// </summary>
    public static int AtCrossing(Finish? line, SceneObject player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var recorded = RecordedPlace(line, player);

        // Not on the podium the line recorded: recorded later than third, or not recorded yet.
        return line is null || recorded != 0 ? Of(recorded) : Of(line.counter + 1);
    }
}
