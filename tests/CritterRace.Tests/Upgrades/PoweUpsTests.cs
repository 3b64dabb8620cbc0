/*
 * Checks the three upgrades of the menu shop, speed, power and boost: what they cost, how far they
 * move a stat and when their buttons dim. Each test fills a MemoryPreferences, builds a scene on
 * it, buys through a button or a direct call, and then compares the saved values, the shop's texts
 * and the runner's own copy of the stat. Most cases run once for each row, and the row number
 * picks the matching entry from the parallel arrays. The preferences must be filled before the
 * scene is built when a test depends on starting values, because creation reads them and writes
 * the missing ones.
 */
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Storage;
using CritterRace.Engine.Ui;
using CritterRace.Game.Menus;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;
using CritterRace.Game.Screens.Upgrades;
using CritterRace.Tests.Ui;

namespace CritterRace.Tests.Upgrades;

public sealed class PoweUpsTests
{
    /// <summary>The three rows of the shop: button, keys, first-run stat, step and the stat's reading on the runner.</summary>
    public static TheoryData<int> Rows => new() { PoweUps.Speed, PoweUps.Power, PoweUps.Boost };

    /// <summary>
    /// This array and the five below are indexed by PoweUps.Speed, Power and Boost, so their
    /// entries must stay in that order.
    /// </summary>
    private static readonly string[] ButtonNames = [UpgradesBuilder.SpeedButton, UpgradesBuilder.PowerButton, UpgradesBuilder.BoostButton];
    private static readonly string[] LevelKeys = [SaveKeys.SpeedLevel, SaveKeys.PowerLevel, SaveKeys.BoostLevel];
    private static readonly string[] PriceKeys = [SaveKeys.SpeedPrice, SaveKeys.PowerPrice, SaveKeys.BoostPrice];
    private static readonly string[] StatKeys = [SaveKeys.Speed, SaveKeys.Force, SaveKeys.Boost];
    /// <summary>
    /// Stats before the first purchase. Speed and boost grow with each level, but force shrinks,
    /// which is why its step is negative.
    /// </summary>
    private static readonly float[] FirstStats = [20f, 450f, 25f];
    private static readonly float[] Steps = [0.1f, -0.5f, 0.1f];

    [Fact]
    public void Creation_WritesLevelOneAndPriceFifty_OnAnEmptyStore()
    {
        var prefs = new MemoryPreferences();
        using var race = new RaceSceneHost(prefs: prefs);
        var shop = race.Host.FindComponent<PoweUps>()!;

        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(1, prefs.GetInt(LevelKeys[i]));
            Assert.Equal(50, prefs.GetInt(PriceKeys[i]));
            Assert.Equal("1", shop.levelTexts[i].Text);
            Assert.Equal("50", shop.costTexts[i].Text);
        }

        // The same 20 by which each purchase raises a price, as from 50 to 70.
        Assert.Equal(20, shop.zam);
    }

    [Fact]
    public void Creation_KeepsLevelsAndPrices_AlreadyBought()
    {
        var prefs = new MemoryPreferences();
        // Level 7 goes with 170 because six purchases have each added 20 to the first price of 50.
        // The power row has no saved level, so it still gets its default of 1.
        prefs.SetInt(SaveKeys.SpeedLevel, 7);
        prefs.SetInt(SaveKeys.SpeedPrice, 170);
        using var race = new RaceSceneHost(prefs: prefs);
        var shop = race.Host.FindComponent<PoweUps>()!;

        Assert.Equal(7, prefs.GetInt(SaveKeys.SpeedLevel));
        Assert.Equal(170, prefs.GetInt(SaveKeys.SpeedPrice));
        Assert.Equal("7", shop.levelTexts[PoweUps.Speed].Text);
        Assert.Equal("170", shop.costTexts[PoweUps.Speed].Text);
        Assert.Equal("1", shop.levelTexts[PoweUps.Power].Text);
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Purchase_WithExactlyThePrice_LeavesNoCoins_AndMovesTheStat(int row)
    {
        var prefs = new MemoryPreferences();
        // Exactly the price: the purchase must go through when the balance equals it, not only
        // when it is higher.
        prefs.SetInt(SaveKeys.Coin, 50);
        using var race = new RaceSceneHost(prefs: prefs);
        var shop = race.Host.FindComponent<PoweUps>()!;
        var runner = race.Player.GetComponent<PlayerController>()!;

        Assert.True(race.Host.ClickButton(ButtonNames[row]));

        // No frame is stepped after the click, so the save, the texts and the runner must all be
        // updated within the click itself.
        Assert.Equal(0, prefs.GetInt(SaveKeys.Coin));
        Assert.Equal("0", runner.coinText!.Text);
        Assert.Equal(2, prefs.GetInt(LevelKeys[row]));
        Assert.Equal(70, prefs.GetInt(PriceKeys[row]));
        Assert.Equal("2", shop.levelTexts[row].Text);
        Assert.Equal("70", shop.costTexts[row].Text);
        // Uses the same single float addition as a first purchase, so the results can be compared
        // exactly: power, for example, goes from 450 to 449.5.
        var expected = FirstStats[row] + Steps[row];
        Assert.Equal(expected, prefs.GetFloat(StatKeys[row]));
        Assert.Equal(expected, RunnerStat(runner, row));
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Purchase_OneCoinShort_ChangesNothing_AndTheButtonStaysDimmed(int row)
    {
        var prefs = new MemoryPreferences();
        // One coin below the first price of 50, the nearest balance that must be refused.
        prefs.SetInt(SaveKeys.Coin, 49);
        using var race = new RaceSceneHost(prefs: prefs);
        var shop = race.Host.FindComponent<PoweUps>()!;
        var runner = race.Player.GetComponent<PlayerController>()!;
        race.Host.Step();
        // The label and the stat are read before the click, so the later checks compare against
        // this scene's own state.
        var coinLabel = runner.coinText!.Text;
        var runnerStat = RunnerStat(runner, row);

        // The click itself is accepted although the button is dimmed; the shop refuses the sale,
        // and everything below must be unchanged.
        Assert.True(race.Host.ClickButton(ButtonNames[row]));
        race.Host.Step();

        Assert.Equal(49, prefs.GetInt(SaveKeys.Coin));
        Assert.Equal(1, prefs.GetInt(LevelKeys[row]));
        Assert.Equal(50, prefs.GetInt(PriceKeys[row]));
        // The stat is in the store although nothing was bought, so creation has written the first
        // value there.
        Assert.Equal(FirstStats[row], prefs.GetFloat(StatKeys[row]));
        Assert.Equal(runnerStat, RunnerStat(runner, row));
        Assert.Equal("1", shop.levelTexts[row].Text);
        Assert.Equal("50", shop.costTexts[row].Text);
        Assert.Equal(coinLabel, runner.coinText.Text);
        Assert.Equal(PoweUps.DimmedAlpha, Looks(shop, row).Button.A);
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void UpgradeButton_BuysWhenTapped_AnywhereOnItsFace(int row)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.Coin, 500);
        using var race = new RaceSceneHost(prefs: prefs);
        race.Host.Step();
        var button = race.Find(ButtonNames[row]);

        race.Tap(RaceSceneHost.ScreenCenter(button));
        // The second tap lands on an element nested inside the button's face, which must not
        // swallow it. Both taps buy, so the level goes from 1 to 3 for 50 + 70 coins.
        race.Tap(RaceSceneHost.ScreenCenter(button.Child(1).Child(0)));

        Assert.Equal(3, prefs.GetInt(LevelKeys[row]));
    }

    [Fact]
    public void ThreeSpeedPurchases_GiveLevelFour_Price110_AndSpeed20Point3()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.Coin, 1000);
        using var race = new RaceSceneHost(prefs: prefs);

        for (var i = 0; i < 3; i++)
        {
            race.Host.ClickButton(UpgradesBuilder.SpeedButton);
        }

        Assert.Equal(4, prefs.GetInt(SaveKeys.SpeedLevel));
        Assert.Equal(110, prefs.GetInt(SaveKeys.SpeedPrice));
        // Repeats the additions one by one because adding 0.1f three times can round differently
        // from the literal 20.3f; the next check allows for that with a small tolerance.
        Assert.Equal(20f + 0.1f + 0.1f + 0.1f, prefs.GetFloat(SaveKeys.Speed));
        Assert.Equal(20.3f, prefs.GetFloat(SaveKeys.Speed), 0.00001f);
        // Each purchase is paid at the price before its own rise, 50, then 70, then 90, which
        // leaves 790 coins and a next price of 110.
        Assert.Equal(1000 - 50 - 70 - 90, prefs.GetInt(SaveKeys.Coin));
    }

    /// <summary>
    /// Moves is the number of purchases that still change the stat, and last is where it stops.
    /// Power goes from 450 down by 0.5 sixty-one times to 419.5. Speed gains 0.1 fifty times, and
    /// the extra 0.00002 is rounding that builds up over the additions.
    /// </summary>
    [Theory]
    [InlineData(PoweUps.Speed, 50, 25.00002f)]
    [InlineData(PoweUps.Power, 61, 419.5f)]
    [InlineData(PoweUps.Boost, 50, 30.00002f)]
    public void PurchasePastTheCap_StillCostsAndRaisesLevelAndPrice_ButLeavesTheStatAndTheRunner(int row, int moves, float last)
    {
        var prefs = new MemoryPreferences();
        // Ample for the longest case: 62 power purchases, from 50 coins up to 1270, come to
        // 40,920.
        prefs.SetInt(SaveKeys.Coin, 1_000_000);
        using var race = new RaceSceneHost(prefs: prefs);
        var runner = race.Player.GetComponent<PlayerController>()!;
        for (var i = 0; i < moves; i++)
        {
            race.Host.ClickButton(ButtonNames[row]);
        }

        Assert.Equal(last, prefs.GetFloat(StatKeys[row]));
        Assert.Equal(last, RunnerStat(runner, row));

        // The runner's copy is marked: a purchase that told the runner would overwrite it.
        SetRunnerStat(runner, row, -1f);
        var coins = prefs.GetInt(SaveKeys.Coin);
        // The price after that many purchases: 50 moves give 50 + 1000 = 1050, and 61 give 1270.
        var price = 50 + (20 * moves);
        Assert.Equal(price, prefs.GetInt(PriceKeys[row]));

        race.Host.ClickButton(ButtonNames[row]);

        Assert.Equal(coins - price, prefs.GetInt(SaveKeys.Coin));
        // Level 1 at the start, one more for each move and one for the purchase past the cap, so
        // 50 moves end at level 52.
        Assert.Equal(moves + 2, prefs.GetInt(LevelKeys[row]));
        Assert.Equal(price + 20, prefs.GetInt(PriceKeys[row]));
        Assert.Equal(last, prefs.GetFloat(StatKeys[row]));
        // The marker is still there, so the runner was not told; the unchanged saved stat alone
        // would not prove that.
        Assert.Equal(-1f, RunnerStat(runner, row));
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Button_Dims_TheFrameAfterCoinsDropBelowItsPrice_AndLights_TheFrameAfterTheyReachIt(int row)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.Coin, 50);
        using var race = new RaceSceneHost(prefs: prefs);
        var shop = race.Host.FindComponent<PoweUps>()!;
        // The colours are refreshed by a step, so one is needed here before the lit look is
        // recorded for comparison.
        race.Host.Step();
        var lit = Looks(shop, row);
        Assert.Equal(1f, lit.Button.A);
        Assert.Equal(1f, lit.Face.A);

        prefs.SetInt(SaveKeys.Coin, 49);
        race.Host.Step();
        var dimmed = Looks(shop, row);
        // Only the alpha may differ: copying the lit colour and replacing A also proves that red,
        // green and blue stay as they were.
        Assert.Equal(lit.Button with { A = PoweUps.DimmedAlpha }, dimmed.Button);
        Assert.Equal(lit.Face with { A = PoweUps.DimmedAlpha }, dimmed.Face);
        Assert.True(race.Find(ButtonNames[row]).GetComponent<Button>()!.Interactable);

        prefs.SetInt(SaveKeys.Coin, 50);
        race.Host.Step();
        // Compares both colours as a pair, so the button must return to exactly the look it had
        // before.
        Assert.Equal(lit, Looks(shop, row));
    }

    [Fact]
    public void Buttons_DimOnlyThoseOutOfReach()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.Coin, 60);
        // Only power gets a saved price. Speed and boost start at 50, within the 60 coins, while
        // 70 is out of reach, so the middle button alone dims.
        prefs.SetInt(SaveKeys.PowerPrice, 70);
        using var race = new RaceSceneHost(prefs: prefs);
        var shop = race.Host.FindComponent<PoweUps>()!;
        race.Host.Step();

        Assert.Equal([1f, PoweUps.DimmedAlpha, 1f], Enumerable.Range(0, 3).Select(i => Looks(shop, i).Button.A));
    }

    [Fact]
    public void SpeedPurchase_InTheMenu_ReachesTheRunnerAtOnce_AndTheRaceStartsAtTheNewSpeed()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.Coin, 500);
        using var race = new RaceSceneHost(prefs: prefs);
        var runner = race.Player.GetComponent<PlayerController>()!;
        Assert.Equal(PlayerController.StartSpeed, runner.speed);

        race.Host.ClickButton(UpgradesBuilder.SpeedButton);

        Assert.Equal(20.1f, runner.speed);
        // The purchase changes speed but not speed2, which keeps the 20 that the runner drops back
        // to once the race is under way.
        Assert.Equal(20f, runner.speed2);
        race.Host.ClickButton("PlayButton");
        race.Host.StepUntil(() => race.Progress.IsRunning, maxFrames: 600);
        // StepUntil returns as soon as the race is running, so the next step is the one that must
        // use the bought speed. At 20.1 a frame covers 0.335, just over the 20 / 60 = 0.333 of the
        // old speed.
        var z = race.Player.Transform.Position.Z;
        race.Host.Step();

        // The first running frame moves at the bought speed, then falls back to this race's cruising speed.
        Assert.True(race.Player.Transform.Position.Z - z > 20f / 60f, $"moved {race.Player.Transform.Position.Z - z}");
        Assert.Equal(20f, runner.speed);
        Assert.True(runner.isssOkay);
    }

    [Fact]
    public void BoostAndPowerPurchases_DuringTheRace_ReachTheRunnerAtOnce()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.Coin, 500);
        using var race = new RaceSceneHost(prefs: prefs);
        var shop = race.Host.FindComponent<PoweUps>()!;
        var runner = race.Player.GetComponent<PlayerController>()!;
        race.Host.ClickButton("PlayButton");
        race.Host.StepUntil(() => race.Progress.IsRunning, maxFrames: 600);

        // Called directly on the component with no step afterwards, so the new values must reach
        // the runner within the calls.
        shop.BoostUp();
        shop.PowerUp();

        Assert.Equal(25.1f, runner.boostSpeed);
        Assert.Equal(449.5f, runner.force);
        // Each row has its own price, so buying boost does not make power dearer and both cost 50.
        Assert.Equal(500 - 50 - 50, prefs.GetInt(SaveKeys.Coin));
    }

    /// <summary>
    /// Reads the colours of the button's own image and of the face, its second child, because
    /// dimming has to reach both.
    /// </summary>
    private static (Color4 Button, Color4 Face) Looks(PoweUps shop, int row)
    {
        var button = shop.Buttons[row];
        return (button.GetComponent<UiImage>()!.Color, button.Child(1).GetComponent<UiImage>()!.Color);
    }

    /// <summary>
    /// Anything other than speed or power reads the boost speed, so a further row would need an arm
    /// of its own here and in SetRunnerStat.
    /// </summary>
    private static float RunnerStat(PlayerController runner, int row) => row switch
    {
        PoweUps.Speed => runner.speed,
        PoweUps.Power => runner.force,
        _ => runner.boostSpeed,
    };

    /// <summary>
    /// Must pick the same field as RunnerStat for each row, or the marker would be written to one
    /// stat and looked for in another.
    /// </summary>
    private static void SetRunnerStat(PlayerController runner, int row, float value)
    {
        switch (row)
        {
            case PoweUps.Speed:
                runner.speed = value;
                break;
            case PoweUps.Power:
                runner.force = value;
                break;
            default:
                runner.boostSpeed = value;
                break;
        }
    }
}
