/*
 * Holds the simulator's shortcut for buying upgrades against the real shop screen, then against a
 * simulated race. One test fills two in-memory stores, one through UpgradePurchases.Buy and one by
 * clicking the shop's buttons, and compares them key by key. Others pin exact sums and the lower
 * limit of the level, and the last checks that a race at an upgrade level uses the stats such a
 * store holds.
 */
using CritterRace.Engine.Storage;
using CritterRace.Game.Headless;
using CritterRace.Game.Race;
using CritterRace.Game.Screens.Upgrades;
using CritterRace.Tests.Ui;

namespace CritterRace.Tests.Simulation;

/// <summary>
/// The simulator's upgrade level L is the store that L − 1 paid presses of each shop button
/// leave, and the simulated player races with exactly those stats.
/// </summary>
public sealed class UpgradePurchasesTests
{
    private static readonly string[] Buttons = [UpgradesBuilder.SpeedButton, UpgradesBuilder.PowerButton, UpgradesBuilder.BoostButton];

    /// <summary>
    /// The entries compared between the stores. A purchase that starts to write another key needs
    /// it added here, or a difference in it goes unnoticed.
    /// </summary>
    private static readonly string[] Keys =
    [
        SaveKeys.SpeedLevel, SaveKeys.PowerLevel, SaveKeys.BoostLevel,
        SaveKeys.SpeedPrice, SaveKeys.PowerPrice, SaveKeys.BoostPrice,
        SaveKeys.Speed, SaveKeys.Force, SaveKeys.Boost, SaveKeys.Coin,
    ];

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(30)]
    // Past the caps: speed and boost stop after 50 purchases, power after 61.
    [InlineData(70)]
    public void Buy_LeavesTheStoreOfRealPurchases_AtLevelL(int level)
    {
        var bought = new MemoryPreferences();
        UpgradePurchases.Buy(bought, level);

        // The same purchases by hand: coins for all of them, each button pressed L − 1 times.
        var byHand = new MemoryPreferences();
        // Enough for the largest row: by the price formula below, the 69 boost presses of level 70
        // cost 50 + 70 + … + 1410 = 50,370 coins.
        byHand.SetInt(SaveKeys.Coin, 1_000_000);
        using (var menu = new RaceSceneHost(prefs: byHand))
        {
            // Starts at 1 because level 1 means nothing bought: level 4 gives three rounds of
            // presses.
            for (var purchase = 1; purchase < level; purchase++)
            {
                foreach (var button in Buttons)
                {
                    Assert.True(menu.Host.ClickButton(button));
                }
            }
        }

        // Coins are left out because the hand-made store was given a million and spent some, while
        // Buy leaves the balance alone. The others are read both as int and as float, with -1
        // showing a missing value, so the loop need not know a key's kind.
        foreach (var key in Keys.Where(k => k != SaveKeys.Coin))
        {
            Assert.Equal(byHand.GetInt(key, -1), bought.GetInt(key, -1));
            Assert.Equal(byHand.GetFloat(key, -1f), bought.GetFloat(key, -1f));
        }

        Assert.Equal(level, bought.GetInt(SaveKeys.SpeedLevel));
        // Level 4 gives 50 + 20 × 3 = 110. Level and price go on rising past the caps, so level 70
        // expects 1430.
        Assert.Equal(50 + (20 * (level - 1)), bought.GetInt(SaveKeys.BoostPrice));
        Assert.Equal(0, bought.GetInt(SaveKeys.Coin, 0));
    }

    [Fact]
    public void Buy_ThreeTimes_GivesTheShopsOwnSums_AndKeepsTheBalance()
    {
        var store = new MemoryPreferences();
        store.SetInt(SaveKeys.Coin, 123);

        UpgradePurchases.Buy(store, 4);

        Assert.Equal((4, 4, 4), (store.GetInt(SaveKeys.SpeedLevel), store.GetInt(SaveKeys.PowerLevel), store.GetInt(SaveKeys.BoostLevel)));
        Assert.Equal(110, store.GetInt(SaveKeys.SpeedPrice));
        // Added step by step because repeated float additions round each time; a literal 20.3f
        // could differ in the last bit, and the comparison is exact.
        Assert.Equal(20f + 0.1f + 0.1f + 0.1f, store.GetFloat(SaveKeys.Speed));
        // Force falls with each purchase: 450 − 3 × 0.5 = 448.5.
        Assert.Equal(448.5f, store.GetFloat(SaveKeys.Force));
        Assert.Equal(25f + 0.1f + 0.1f + 0.1f, store.GetFloat(SaveKeys.Boost));
        Assert.Equal(123, store.GetInt(SaveKeys.Coin));
    }

    [Fact]
    public void Buy_AtLevelOne_LeavesTheStoreUntouched()
    {
        var store = new MemoryPreferences();

        UpgradePurchases.Buy(store, 1);

        // Reading back the default of -1 shows that the key was not written at all, not even with
        // its starting value.
        Assert.All(Keys, k => Assert.Equal(-1, store.GetInt(k, -1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => UpgradePurchases.Buy(store, 0));
    }

    [Fact]
    public void SimulatedRace_AtUpgradeLevelL_RacesWithTheBoughtStats()
    {
        var store = new MemoryPreferences();
        UpgradePurchases.Buy(store, 30);

        var race = RaceSimulator.RunOne(new RaceSetup(5, 0, 0, PlayerPolicy.Autopilot, 30));
        // Without a policy or upgrade level the setup races at upgrade level 1, whose stats are
        // the unbought 20, 450 and 25.
        var plain = RaceSimulator.RunOne(new RaceSetup(5, 0, 0));

        Assert.Equal(
            new RunnerStats(store.GetFloat(SaveKeys.Speed), store.GetFloat(SaveKeys.Force), store.GetFloat(SaveKeys.Boost)),
            race.Player.Stats);
        Assert.Equal(new RunnerStats(20f, 450f, 25f), plain.Player.Stats);

        // The shopping happens apart from the race: the same seed lays the same track and field.
        Assert.Equal((plain.Theme, plain.Segments), (race.Theme, race.Segments));
        Assert.Equal(plain.Runners.Select(r => r.Intelligence), race.Runners.Select(r => r.Intelligence));
    }
}
