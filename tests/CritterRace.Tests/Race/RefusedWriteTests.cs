using CritterRace.Engine.Logging;
using CritterRace.Engine.Storage;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;

namespace CritterRace.Tests.Race;

/// <summary>
/// The disk refuses one write of the game (a full or read-only moment) and takes the writes after
/// it: whichever write it was, the next launch finds every coin paid exactly once, the level that
/// goes with them and nothing owed twice.
/// </summary>
public sealed class RefusedWriteTests : IDisposable
{
    private const int StartCoins = 40;
    private readonly TempFolder _folder = new();
    private readonly GameLog _log = new(null, TextWriter.Null);

    public enum Moment
    {
        None,
        FirstPickup,
        FinishCrossing,
        Payout,
        PickupInTheNextRace,
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(Moment.None)]
    [InlineData(Moment.FirstPickup)]
    [InlineData(Moment.FinishCrossing)]
    [InlineData(Moment.Payout)]
    [InlineData(Moment.PickupInTheNextRace)]
    public void OneRefusedWrite_LeavesEveryCoinPaidExactlyOnce_AtTheNextLaunch(Moment refused)
    {
        const int Bonus = 1000;
        using (var store = SqlitePreferences.Open(_folder.Path, _log))
        {
            store.SetInt(SaveKeys.Coin, StartCoins);
            using var race = new RaceFixture(bots: 4, startCoins: null, preferences: store);

            At(refused == Moment.FirstPickup, store, () => PickUpACoin(race));
            PickUpACoin(race);
            At(refused == Moment.FinishCrossing, store, () => CrossFirst(race));

            // The results pay the bonus at their first frame.
            At(refused == Moment.Payout, store, () => race.Host.Step(2));
            Assert.True(race.Manager.IsFinitto);

            // The next race: its first coin is a write that works (or the one refused).
            race.Manager.LostIt();
            race.Host.Step(3);
            At(refused == Moment.PickupInTheNextRace, store, () => PickUpACoin(race));
            PickUpACoin(race);

            Assert.Equal(StartCoins + 4 + Bonus, store.GetInt(SaveKeys.Coin));
        }

        // The next launch reads the disk and settles whatever it owes.
        using (var store = SqlitePreferences.Open(_folder.Path, _log))
        using (var race = new RaceFixture(bots: 4, startCoins: null, preferences: store))
        {
            Assert.Equal(StartCoins + 4 + Bonus, store.GetInt(SaveKeys.Coin));
            Assert.Equal(0, store.GetInt(SaveKeys.PendingBonus));
            Assert.Equal(1, store.GetInt(SaveKeys.Level));
            Assert.Equal(1, store.GetInt(SaveKeys.Difficult));
        }
    }

    [Fact]
    public void ValueTheDiskRefused_IsSavedAtTheClose_OnceTheDiskTakesWritesAgain()
    {
        using (var store = SqlitePreferences.Open(_folder.Path, _log))
        {
            store.RefuseWrites(true);
            store.SetInt(SaveKeys.Coin, 41);
            store.SetInts([(SaveKeys.Level, 3), (SaveKeys.PendingBonus, 250)]);
            Assert.Equal("the save file is read-only", store.SaveProblem);
            store.RefuseWrites(false);
        }

        using var reopened = SqlitePreferences.Open(_folder.Path, _log);
        Assert.Equal((41, 3, 250), (reopened.GetInt(SaveKeys.Coin), reopened.GetInt(SaveKeys.Level), reopened.GetInt(SaveKeys.PendingBonus)));
    }

    [Fact]
    public void ValueTheDiskRefused_IsSavedAtTheNextSceneLoad_AndTheNoticeGoes()
    {
        using (var store = SqlitePreferences.Open(_folder.Path, _log))
        {
            store.RefuseWrites(true);
            store.SetInt(SaveKeys.Coin, 41);
            store.RefuseWrites(false);
            Assert.NotNull(store.SaveProblem);

            store.Tidy();

            Assert.Null(store.SaveProblem);

            // Nothing is left for the close to save.
            store.RefuseWrites(true);
        }

        using var reopened = SqlitePreferences.Open(_folder.Path, _log);
        Assert.Equal(41, reopened.GetInt(SaveKeys.Coin));
    }

    /// <summary>Runs <paramref name="act"/> with the disk refusing every write when <paramref name="refuse"/>.</summary>
    private static void At(bool refuse, SqlitePreferences store, Action act)
    {
        store.RefuseWrites(refuse);
        act();
        store.RefuseWrites(false);
    }

    private static void PickUpACoin(RaceFixture race)
    {
        var coin = race.Runtime.CreateObject("Coin");
        coin.Tag = Tags.Coin;
        race.Controller.InvokeTriggerEntered(coin);
    }

    /// <summary>The player crosses first, then three bots: the podium starts and the results come.</summary>
    private static void CrossFirst(RaceFixture race)
    {
        var trigger = race.Line.Object;
        trigger.Tag = Tags.Finish;
        race.Controller.InvokeTriggerEntered(trigger);
        race.Line.InvokeTriggerEntered(race.Player);
        for (var i = 0; i < 3; i++)
        {
            race.Line.InvokeTriggerEntered(race.Bots[i]);
        }
    }
}
