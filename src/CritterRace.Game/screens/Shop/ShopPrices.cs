namespace CritterRace.Game.Screens.Shop;

/// <summary>
/// What the shop asks, in coins, by item index. The first item is always free. A won race pays
/// about 1,050 coins (the 1,000 bonus and the coins on the track), so a player who wins can buy
/// something new every two to four races: 2,000 for the cheapest, about 4,000 for the dearest.
/// The bunny is the cheapest to dress, the bear the dearest.
/// </summary>
public static class ShopPrices
{
    public static IReadOnlyList<int> BunnySkins { get; } = [0, 2000, 2200, 2400, 2600, 2900, 3200, 3500, 3800, 4100];

    public static IReadOnlyList<int> CatSkins { get; } = [0, 2100, 2300, 2500, 2800, 3100, 3400, 3700, 4000, 4300];

    public static IReadOnlyList<int> BearSkins { get; } = [0, 2200, 2400, 2700, 3000, 3300, 3600, 3900, 4200, 4500];

    public static IReadOnlyList<int> Faces { get; } = [0, 1800, 2000, 2200, 2400, 2600, 2800, 3000, 3300, 3600, 4000];
}
