using CritterRace.Engine.Scenes;
using CritterRace.Game.Track;

namespace CritterRace.Game.Race;

/// <summary>The coins a place earns on top of those collected: 1000, 500 and 250 for the podium, 100 for any other place.</summary>
public static class PlaceBonus
{
    public const int First = 1000;
    public const int Second = 500;
    public const int Third = 250;
    public const int Other = 100;

    /// <summary>The bonus, and its label, of the place the finish line recorded for <paramref name="player"/>.</summary>
    public static (string Label, int Amount) Of(Finish? line, SceneObject? player) =>
        player is null || line is null ? ("100", Other)
        : player == line.first ? ("1000", First)
        : player == line.second ? ("500", Second)
        : player == line.third ? ("250", Third)
        : ("100", Other);

    /// <summary>
    /// The bonus <paramref name="player"/> earns by the crossing being handled now. The runner and
    /// the finish line both hear the crossing, in either order: once the line has recorded the
    /// player its place is known; before that the player takes the next place the line hands out.
    /// </summary>
    public static int AtCrossing(Finish? line, SceneObject player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (line is null)
        {
            return Other;
        }

        var (_, recorded) = Of(line, player);
        if (recorded != Other)
        {
            return recorded;
        }

        // Not among the first three: either recorded later than third, or not recorded yet.
        return line.counter switch
        {
            0 => First,
            1 => Second,
            2 => Third,
            _ => Other,
        };
    }
}
