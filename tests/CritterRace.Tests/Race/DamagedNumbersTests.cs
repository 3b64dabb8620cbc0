/*
 * Fills an in-memory store with damaged or extreme numbers, runs the game's scenes on it, and
 * checks both how the game behaves and what the store holds afterwards. Damaged stats are judged
 * by two whole races, damaged prices, levels and coins by presses in the shop. The last two tests
 * start at or near int.MaxValue and go through the steps that add to a number, where plain
 * addition would wrap to a negative one.
 */
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Storage;
using CritterRace.Game;
using CritterRace.Game.Headless;
using CritterRace.Game.Menus;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;
using CritterRace.Tests.Ui;

namespace CritterRace.Tests.Race;

/// <summary>
/// Numbers in the store that the game never writes (a hand edit, a damaged file) are read as
/// first-run values for the session, said once, and left on disk; sums stop at the 32-bit top.
/// </summary>
public sealed class DamagedNumbersTests
{
    /// <summary>
    /// Finite values stand beside NaN and the infinities because a test for those alone would let
    /// them through: at speed 1e-30 a runner hardly moves, and 3e38 is so near the top of float
    /// that doubling it gives infinity.
    /// </summary>
    public static TheoryData<string, float> DamagedStats => new()
    {
        { SaveKeys.Speed, float.NaN },
        { SaveKeys.Speed, -20f },
        { SaveKeys.Speed, 1e-30f },
        { SaveKeys.Speed, float.PositiveInfinity },
        { SaveKeys.Speed, 3e38f },
        { SaveKeys.Boost, float.NaN },
        { SaveKeys.Boost, float.NegativeInfinity },
        { SaveKeys.Boost, -25f },
        { SaveKeys.Force, float.NaN },
        { SaveKeys.Force, float.PositiveInfinity },
        { SaveKeys.Force, -450f },
        { SaveKeys.Force, 1e30f },
    };

    [Theory]
    [MemberData(nameof(DamagedStats))]
    public void DamagedStat_GivesARaceThatEnds_SaidOnce_AndLeftAsItIs(string key, float damaged)
    {
        var store = new MemoryPreferences();
        store.SetFloat(key, damaged);
        using var host = new Host(new HostOptions { Seed = 4, LogConsole = TextWriter.Null, RethrowComponentErrors = true, PhysicsRoom = CritterRaceGame.PhysicsRoom }, new HeadlessBackend(), CritterRaceGame.CreateScenes(), store);
        host.Runtime.Services.Set<IVibration>(new CountingVibration());
        host.Start(CritterRaceGame.RaceScene);
        using var driver = new RaceDriver(host);

        // Two whole races: a race at first-run stats takes well under two minutes.
        var first = driver.PlayToRetry(frameLimit: 60 * 150);
        // Played on the same host and store, so the stat is still damaged on disk when the second
        // race begins.
        var second = driver.PlayToRetry(frameLimit: 60 * 150);

        Assert.True(first.Finished && !first.Stalled, $"the first race with {key} = {damaged} did not end");
        Assert.True(second.Finished && !second.Stalled, $"the second race with {key} = {damaged} did not end");
        // One line over both races: the warning belongs to the session, not to each race.
        Assert.Single(host.Runtime.Log.Lines, line => line.Contains("saved " + key + " holds", StringComparison.Ordinal));
        // Comparing bits demands the very same value, NaN included, which == would call unequal to
        // itself.
        Assert.Equal(BitConverter.SingleToInt32Bits(damaged), BitConverter.SingleToInt32Bits(store.GetFloat(key)));
    }

    public static TheoryData<string, int> DamagedCounts => new()
    {
        { SaveKeys.SpeedPrice, -1_000_000 },
        { SaveKeys.PowerPrice, -1 },
        { SaveKeys.BoostPrice, int.MinValue },
        { SaveKeys.SpeedLevel, -5 },
        { SaveKeys.BoostLevel, int.MinValue },
        { SaveKeys.Coin, -300 },
    };

    [Theory]
    [MemberData(nameof(DamagedCounts))]
    public void DamagedPriceOrLevel_NeverLetsAPurchaseMakeCoins(string key, int damaged)
    {
        var store = new MemoryPreferences();
        store.SetInt(SaveKeys.Coin, 2044);
        // Written after the 2044 coins, so in the row for Coin the damaged -300 replaces them.
        store.SetInt(key, damaged);
        using var race = new RaceSceneHost(prefs: store);
        var shop = race.Host.FindComponent<PoweUps>()!;
        race.Host.Step(2);
        var before = SavedNumbers.Coins(race.Runtime);

        var balance = before;
        // Nine presses make three rounds of speed, power and boost, so each upgrade is tried again
        // after its price may have been rewritten.
        for (var press = 0; press < 9; press++)
        {
            (press % 3 == 0 ? (Action)shop.SpeedUp : press % 3 == 1 ? shop.PowerUp : shop.BoostUp)();
            race.Host.Step();
            var now = SavedNumbers.Coins(race.Runtime);
            // The balance may stay or fall but not rise: paying a price of -1,000,000 by
            // subtraction would add a million coins.
            Assert.InRange(now, 0, balance);
            balance = now;
        }

        // The upper limit is the top of int, so only the lower one can fail, as it would if a
        // price of -1 were still stored.
        Assert.InRange(store.GetInt(SaveKeys.SpeedPrice), PoweUps.FirstPrice, int.MaxValue);
        Assert.InRange(store.GetInt(SaveKeys.PowerPrice), PoweUps.FirstPrice, int.MaxValue);
        Assert.InRange(store.GetInt(SaveKeys.BoostPrice), PoweUps.FirstPrice, int.MaxValue);
        Assert.Single(race.Runtime.Log.Lines, line => line.Contains("saved " + key + " holds", StringComparison.Ordinal));
    }

    [Fact]
    public void DamagedPrice_StaysOnDisk_UntilAPurchaseWritesIt()
    {
        var store = new MemoryPreferences();
        store.SetInt(SaveKeys.SpeedPrice, -1_000_000);
        using var race = new RaceSceneHost(prefs: store);
        var shop = race.Host.FindComponent<PoweUps>()!;
        race.Host.Step(3);

        // The shop already shows 50 while the store keeps the damaged number: reading it does not
        // write it back.
        Assert.Equal(-1_000_000, store.GetInt(SaveKeys.SpeedPrice));
        Assert.Equal("50", shop.costTexts[PoweUps.Speed].Text);

        store.SetInt(SaveKeys.Coin, 60);
        shop.SpeedUp();

        // The sale uses the price shown, not the stored one: 60 - 50 leaves 10, and only now is a
        // sound price, 70, written.
        Assert.Equal(10, store.GetInt(SaveKeys.Coin));
        Assert.Equal(70, store.GetInt(SaveKeys.SpeedPrice));
        Assert.Equal(2, store.GetInt(SaveKeys.SpeedLevel));
    }

    [Fact]
    public void CoinsAndBonus_StopAtTheTop_InsteadOfWrapping()
    {
        using var race = new RaceFixture(bots: 4, startCoins: int.MaxValue - 3, pendingBonus: 500);
        // The pending 500 is far more than the 3 coins of room left, so the sum stops at the top.
        Assert.Equal(int.MaxValue, race.StoredCoins);

        var coin = race.Runtime.CreateObject("Coin");
        coin.Tag = Tags.Coin;
        race.Controller.InvokeTriggerEntered(coin);
        Assert.Equal(int.MaxValue, race.StoredCoins);

        race.ArriveInOrder("PBBB");
        race.Host.Step(2);
        Assert.True(race.Manager.IsFinitto);
        Assert.Equal(int.MaxValue, race.StoredCoins);

        // Doubling is one more way to add coins, tried after the finish has already had its chance
        // to pay out.
        race.Manager.DoubleCoin();
        Assert.Equal(int.MaxValue, race.StoredCoins);
        Assert.Equal(NumberText.Of(int.MaxValue), race.Controller.coinText!.Text);
    }

    [Fact]
    public void LevelAndUpgrades_StopAtTheTop_InsteadOfWrapping()
    {
        var store = new MemoryPreferences();
        store.SetInt(SaveKeys.Coin, int.MaxValue);
        store.SetInt(SaveKeys.SpeedLevel, int.MaxValue);
        // Five below the top, so the purchase can be paid and leaves 5 coins, while a price rise
        // of more than 5 would overflow.
        store.SetInt(SaveKeys.SpeedPrice, int.MaxValue - 5);
        store.SetInt(SaveKeys.Level, int.MaxValue);
        using var race = new RaceSceneHost(prefs: store);
        var shop = race.Host.FindComponent<PoweUps>()!;

        shop.SpeedUp();

        Assert.Equal(5, store.GetInt(SaveKeys.Coin));
        Assert.Equal(int.MaxValue, store.GetInt(SaveKeys.SpeedLevel));
        Assert.Equal(int.MaxValue, store.GetInt(SaveKeys.SpeedPrice));

        // The finish keeps the level at the top too.
        var controller = race.Player.GetComponent<PlayerController>()!;
        var line = race.Runtime.FindByTag(Tags.Finish)!;
        // Raises the finish trigger by hand, with no race driven; a plain + 1 on the level would
        // give int.MinValue.
        controller.InvokeTriggerEntered(line);
        Assert.Equal(int.MaxValue, store.GetInt(SaveKeys.Level));
    }
}
