/*
 * Checks what a finished race pays, what doubling the coins adds, and when the results panel and
 * the retry button appear. Most tests send runners over the line with ArriveInOrder and step two
 * frames, after which the bonus is in the store. The store keeps its balance across scene reloads,
 * while the manager is replaced, so a test that needs the finished race's manager keeps its own
 * reference.
 */
using CritterRace.Game.Race;
using CritterRace.Game.Screens;

namespace CritterRace.Tests.Race;

public sealed class ResultsTests
{
    /// <summary>
    /// The bonus follows the player's place in the order string: "BBPB" is third and pays 250.
    /// Fourth and fifth both pay 100.
    /// </summary>
    [Theory]
    [InlineData("PBBB", "1000", 1000)]
    [InlineData("BPBB", "500", 500)]
    [InlineData("BBPB", "250", 250)]
    [InlineData("BBBP", "100", 100)]
    [InlineData("BBBBP", "100", 100)]
    public void Results_PayTheBonusOfThePlace_OnTopOfCoinsAlreadySaved(string order, string bonusText, int bonus)
    {
        using var race = new RaceFixture(bots: 4, startCoins: 40);
        // Set on the controller directly, so these 20 coins count in the race total but are not in
        // the store.
        race.Controller.collectedCoin = 20;

        race.ArriveInOrder(order);
        race.Host.Step(2);

        var manager = race.Manager;
        Assert.Equal(bonusText, manager.bonus!.Text);
        Assert.Equal(bonus, manager.bonusCoin);
        Assert.Equal(bonus + 20, manager.totalCoin);
        Assert.Equal(NumberText.Of(bonus + 20), manager.total!.Text);
        Assert.Equal("20", manager.collect!.Text);
        // For "PBBB" the race total is 1000 + 20 = 1020, but the store goes from 40 to 1040: only
        // the bonus is added here.
        Assert.Equal(40 + bonus, race.StoredCoins);
        Assert.Equal(NumberText.Of(40 + bonus), race.Controller.coinText!.Text);
        // The manager's coin still holds the balance from before the bonus.
        Assert.Equal(40, manager.coin);
        Assert.False(manager.oneTime);
    }

    [Fact]
    public void Results_AreComputedOnce_HoweverLongTheResultsLast()
    {
        using var race = new RaceFixture(bots: 4, startCoins: 7);
        race.ArriveInOrder("PBBB");
        race.Host.Step(2);

        // 600 more frames of 1/60 s are ten seconds of results; a payout on each frame would run
        // far past 7 + 1000.
        race.Host.Step(600);

        Assert.Equal(1007, race.StoredCoins);
    }

    [Fact]
    public void DoubleCoin_AddsTheRaceTotalAgain_OnEveryCall()
    {
        using var race = new RaceFixture(bots: 4, startCoins: 100);
        race.Controller.collectedCoin = 20;
        race.ArriveInOrder("BPBB");
        race.Host.Step(2);
        // Second place pays 500 on top of 100. The race total is 500 + 20 = 520, and each call
        // below adds those 520: 600, 1120, 1640.
        Assert.Equal(600, race.StoredCoins);

        race.Manager.DoubleCoin();
        Assert.Equal(1120, race.StoredCoins);
        Assert.Equal("1120", race.Controller.coinText!.Text);

        race.Manager.DoubleCoin();
        Assert.Equal(1640, race.StoredCoins);
    }

    [Fact]
    public void DoubleCoin_BeforeAnyResults_AddsNothing_EvenIfAnotherGameIsOwedOne()
    {
        // This game is disposed before the next one is made, so only state that outlives a scene
        // could carry its 1000 coins over.
        using (var other = new RaceFixture(bots: 4))
        {
            // That game's results were shown and its scene replaced before any reward came.
            other.ArriveInOrder("PBBB");
            other.Host.Step(2);
            other.Manager.LostIt();
            other.Host.Step();
        }

        using var race = new RaceFixture(startCoins: 30);

        race.Manager.DoubleCoin();

        Assert.Equal(30, race.StoredCoins);
    }

    [Theory]
    // The ad's notifications in one frame, either way round: the reward reaches the race before the
    // reload replaces it. A reward that comes frames after the close is paid through the advertising
    // manager, which knows whether a double-coins ad was still up at the reload.
    [InlineData("reward,close")]
    [InlineData("close,reward")]
    public void DoubleCoin_PaysTheFinishedRaceOnce_WhenItComesInTheFrameOfTheReload(string notifications)
    {
        using var race = new RaceFixture(bots: 4, startCoins: 100);
        race.Controller.collectedCoin = 20;
        race.ArriveInOrder("BPBB");
        race.Host.Step(2);
        var finishedRace = race.Manager;
        Assert.Equal(600, race.StoredCoins);

        foreach (var notification in notifications.Split(','))
        {
            // Each lambda looks up GameManager.instance when it runs, not when it is posted. In
            // the "close,reward" case it must still find the finished race's manager after LostIt.
            race.Runtime.Notifications.Post(notification == "reward"
                ? () => GameManager.instance!.DoubleCoin()
                : () => GameManager.instance!.LostIt());
        }

        // Both notifications are delivered in this one step, and the reload is done by its end.
        race.Host.Step();

        Assert.NotSame(finishedRace, race.Manager);
        Assert.True(finishedRace.Object.IsGone);
        // 600 after the results plus one race total of 520.
        Assert.Equal(1120, race.StoredCoins);

        // A stray second reward in the new race, before its own results, pays nothing more.
        race.Manager.DoubleCoin();
        Assert.Equal(1120, race.StoredCoins);
    }

    [Fact]
    public void DoubleCoin_AfterAPlainRetry_PaysNothing()
    {
        using var race = new RaceFixture(bots: 4, startCoins: 100);
        race.ArriveInOrder("PBBB");
        race.Host.Step(2);
        race.Manager.LostIt();
        // LostIt asks for the reload and this step carries it out, so the call below reaches a new
        // manager that has no results.
        race.Host.Step();

        race.Manager.DoubleCoin();

        Assert.Equal(1100, race.StoredCoins);
    }

    /// <summary>
    /// A total carried over from the first race would show here: fourth place pays 100, so doubling
    /// must add 100 and not 1000 or 1100.
    /// </summary>
    [Fact]
    public void DoubleCoin_InTheNextRace_PaysThatRaceOnly()
    {
        using var race = new RaceFixture(bots: 4, startCoins: 0);
        race.ArriveInOrder("PBBB");
        race.Host.Step(2);
        Assert.Equal(1000, race.StoredCoins);

        // Retry without watching the ad, then finish fourth.
        race.Manager.LostIt();
        race.Host.Step();
        race.ArriveInOrder("BBBP");
        race.Host.Step(2);
        Assert.Equal(1100, race.StoredCoins);

        race.Manager.DoubleCoin();
        Assert.Equal(1200, race.StoredCoins);
    }

    [Theory]
    // Frames of 1/64 s after the first results frame: 288 make 4.5 s exactly, 384 make 6 s.
    [InlineData(287, false, false)]
    [InlineData(288, false, false)]
    [InlineData(289, true, false)]
    [InlineData(384, true, false)]
    [InlineData(385, true, true)]
    [InlineData(600, true, true)]
    public void Panel_AndRetry_ShowOnlyAfterMoreThanTheirDelays(int frames, bool panel, bool retry)
    {
        // 1/64 is a power of two, so adding it up in floating point is exact and the frame counts
        // land on the limits themselves. After 288 frames the time is 4.5 s, not more, and the
        // panel stays hidden; frame 289 shows it.
        using var race = new RaceFixture(frameTime: 1f / 64f);
        // Setting the flag directly starts the results without any runner crossing the line.
        race.Manager.IsFinitto = true;

        race.Host.Step(frames);

        Assert.Equal(panel, race.Manager.finishMenu!.ActiveSelf);
        Assert.Equal(retry, race.Manager.lostButton!.ActiveSelf);
    }

    [Fact]
    public void Retry_ReloadsTheScene_OnlyOnceItIsShown()
    {
        using var race = new RaceFixture(frameTime: 1f / 64f);
        var finishedRace = race.Manager;
        finishedRace.IsFinitto = true;

        // 300 frames are about 4.7 s, past the panel's delay but not the button's; 100 more make
        // 6.25 s, past both.
        race.Host.Step(300);
        Assert.False(race.Runtime.Ui.Click(RaceUiBuilder.RetryButton));
        race.Host.Step(100);
        Assert.True(race.Runtime.Ui.Click(RaceUiBuilder.RetryButton));
        race.Host.Step();

        Assert.True(finishedRace.Object.IsGone);
        Assert.False(race.Manager.IsFinitto);
        Assert.False(race.Manager.finishMenu!.ActiveSelf);
        // The first build counts as one load and the retry as the second.
        Assert.Equal(2, race.Runtime.SceneLoadCount);
    }
}
