namespace CritterRace.Game.Race;

/// <summary>The coins a finish pays by place: the podium's three places, then one amount for everyone else.</summary>
public static class PlaceBonus
{
    /// <summary>What any place off the podium pays, and what a race without a finish line pays.</summary>
    public const int OffPodium = 100;

    private static readonly int[] Podium = [1000, 500, 250];

    /// <summary>The bonus of <paramref name="place"/> (1 is first).</summary>
    public static int Of(int place) => place >= 1 && place <= Podium.Length ? Podium[place - 1] : OffPodium;
}
