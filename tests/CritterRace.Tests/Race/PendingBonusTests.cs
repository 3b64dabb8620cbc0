/*
 * Checks how the place bonus moves from a stored debt to the coin balance. Cross feeds trigger
 * events to the finish line and the player's runner, which records the debt in the preferences.
 * Stepping the host then lets the results pay it, while LostIt followed by steps reloads the
 * scene, whose start pays whatever is still owed. Preferences outlive the reload, so they are what
 * the assertions compare.
 */
using CritterRace.Engine.Scenes;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;
using CritterRace.Game.Track;

namespace CritterRace.Tests.Race;

/// <summary>The place bonus is owed from the player's finish and paid exactly once, at the results or at the next start.</summary>
public sealed class PendingBonusTests
{
    [Theory]
    [InlineData("PBBB", true, 1000)]
    [InlineData("PBBB", false, 1000)]
    [InlineData("BPBB", true, 500)]
    [InlineData("BPBB", false, 500)]
    [InlineData("BBPB", true, 250)]
    [InlineData("BBPB", false, 250)]
    [InlineData("BBBP", true, 100)]
    [InlineData("BBBP", false, 100)]
    [InlineData("BBBBP", false, 100)]
    public void Finish_OwesTheBonusOfItsPlace_WhicheverSideHearsTheCrossingFirst(string order, bool runnerFirst, int bonus)
    {
        // Four bots are needed for the row BBBBP, where the player comes fifth and is still owed
        // 100.
        using var race = new RaceFixture(bots: 4, startCoins: 40);
        var level = race.Runtime.Prefs.GetInt(SaveKeys.Level, 0);

        Cross(race, order, runnerFirst);

        // No frame has been stepped since the crossing, so the bonus exists only as a debt and the
        // balance is still 40.
        Assert.Equal(bonus, race.Runtime.Prefs.GetInt(SaveKeys.PendingBonus, 0));
        Assert.Equal(level + 1, race.Runtime.Prefs.GetInt(SaveKeys.Level, 0));
        Assert.Equal(40, race.StoredCoins);
    }

    [Theory]
    [InlineData("PBBB", 1000)]
    [InlineData("BBBBP", 100)]
    public void Results_PayWhatIsOwed_AndClearTheDebt(string order, int bonus)
    {
        using var race = new RaceFixture(bots: 4, startCoins: 40);
        Cross(race, order, runnerFirst: true);

        // These frames let the results pay before the reload. A debt left standing would be paid
        // again by the next start, giving 2040 instead of 1040 for a win.
        race.Host.Step(2);
        race.Manager.LostIt();
        race.Host.Step(3);

        // The next race's start finds nothing owed: the bonus was paid once, by the results.
        Assert.Equal(40 + bonus, race.StoredCoins);
        Assert.Equal(0, race.Runtime.Prefs.GetInt(SaveKeys.PendingBonus, 0));
    }

    [Fact]
    public void NextStart_PaysABonusOwed_Once()
    {
        // The start pays during construction, so 40 + 500 is already stored when the constructor
        // returns.
        using var race = new RaceFixture(bots: 4, startCoins: 40, pendingBonus: 500);

        Assert.Equal(540, race.StoredCoins);
        Assert.Equal(0, race.Runtime.Prefs.GetInt(SaveKeys.PendingBonus, 0));
        Assert.Equal("540", race.Controller.coinText!.Text);
        Assert.Contains(race.Runtime.Log.Lines, line => line.Contains("500 coins", StringComparison.Ordinal));

        // The fixture seeds the debt only on its first build, so this second start pays again only
        // if the first left the debt uncleared.
        race.Manager.LostIt();
        race.Host.Step(3);
        Assert.Equal(540, race.StoredCoins);
    }

    [Fact]
    public void ReloadBeforeTheResults_PaysTheBonusInTheNextRace()
    {
        using var race = new RaceFixture(bots: 4, startCoins: 10);
        Cross(race, "BPB", runnerFirst: false);
        Assert.False(race.Manager.IsFinitto);

        // No frame runs between the crossing and this call, so the results cannot pay first;
        // second place adds 500 to the 10 coins at the next start.
        race.Manager.LostIt();
        race.Host.Step(3);

        Assert.Equal(510, race.StoredCoins);
        Assert.Equal(0, race.Runtime.Prefs.GetInt(SaveKeys.PendingBonus, 0));
    }

    /// <summary>Runners cross in this order; the player's crossing reaches the runner and the line in the order asked.</summary>
    private static void Cross(RaceFixture race, string order, bool runnerFirst)
    {
        var trigger = race.Line.Object;
        // The runner is handed the line's own object, and the fixture tags only that object's
        // root.
        trigger.Tag = Tags.Finish;
        var nextBot = 0;
        foreach (var who in order)
        {
            if (who != 'P')
            {
                race.Line.InvokeTriggerEntered(race.Bots[nextBot++]);
                continue;
            }

            if (runnerFirst)
            {
                race.Controller.InvokeTriggerEntered(trigger);
                race.Line.InvokeTriggerEntered(race.Player);
            }
            else
            {
                race.Line.InvokeTriggerEntered(race.Player);
                race.Controller.InvokeTriggerEntered(trigger);
            }
        }
    }
}
