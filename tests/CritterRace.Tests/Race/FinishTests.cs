/*
 * Sends runners over the finish line of a RaceFixture scene and checks the order they are booked
 * in, the spots they walk to, when the podium starts and who wears the first-place marker. Each
 * test builds its own scene and mostly uses ArriveInOrder, whose string gives the arrivals from
 * left to right, P for the player and B for a bot. Places and spots are read straight after the
 * arrivals, while podium and marker results need the host to step at least one frame. The line is
 * also reachable through the static Finish.instance, which has to follow the scene when it is
 * reloaded.
 */
using CritterRace.Engine.Scenes;
using CritterRace.Game.Bots;
using CritterRace.Game.Runner;
using CritterRace.Game.Track;

namespace CritterRace.Tests.Race;

public sealed class FinishTests
{
    /// <summary>
    /// The player is placed first, in the middle and last, because its spot is kept on another
    /// component than a bot's. "BP" has only two arrivals, so there the expected third is null and
    /// the line's third must be null too.
    /// </summary>
    [Theory]
    [InlineData("PBBB")]
    [InlineData("BPBB")]
    [InlineData("BBBP")]
    [InlineData("BBPBB")]
    [InlineData("BP")]
    public void Arrivals_AreRankedAndSentToSpotsInArrivalOrder(string order)
    {
        using var race = new RaceFixture(bots: 4);

        var arrivals = race.ArriveInOrder(order);

        Assert.Equal(order.Length, race.Line.counter);
        Assert.Same(arrivals.ElementAtOrDefault(0), race.Line.first);
        Assert.Same(arrivals.ElementAtOrDefault(1), race.Line.second);
        Assert.Same(arrivals.ElementAtOrDefault(2), race.Line.third);
        for (var n = 0; n < arrivals.Count; n++)
        {
            // The n-th arrival (counted from 1) walks to the finish root's child n + 1.
            Assert.Same(race.FinishRoot.Child(n + Finish.FirstSpotChild), SpotOf(race, arrivals[n]));
        }

        // The tagger holds the tag of the latest arrival: "BBBP" leaves the player's tag, "PBBB" a
        // bot's.
        Assert.Equal(order[^1] == 'P' ? Tags.Player : Tags.Bot, race.Line.tagger);
    }

    [Theory]
    [InlineData(Tags.Coin)]
    [InlineData(Tags.Boost)]
    [InlineData("Untagged")]
    public void Arrival_IgnoresAnythingButRunners(string tag)
    {
        using var race = new RaceFixture();
        var thing = race.Runtime.CreateObject("Thing");
        thing.Tag = tag;

        // The trigger is raised directly, so the tag alone decides the result and no physics or
        // frame is needed.
        race.Line.InvokeTriggerEntered(thing);

        Assert.Equal(0, race.Line.counter);
        Assert.Null(race.Line.first);
    }

    [Fact]
    public void EighthArrival_GetsNoSpot_ButABotIsStillMarkedFinished()
    {
        using var race = new RaceFixture(bots: 8);

        var arrivals = race.ArriveInOrder("PBBBBBBB");

        // Eight runners cross, but the count stops at seven.
        Assert.Equal(7, race.Line.counter);
        var eighth = arrivals[7];
        // No spot is given, yet the finished mark below must still be set; the two are separate
        // effects of one arrival.
        Assert.Null(eighth.GetComponent<BotAI>()!.finishPos);
        Assert.True(eighth.GetComponent<BotSort>()!.isfinishedforme);
        Assert.All(arrivals.Skip(1), bot => Assert.True(bot.GetComponent<BotSort>()!.isfinishedforme));
        // The seventh arrival, index 6, gets the last spot: 6 + 2 = child 8.
        Assert.Same(race.FinishRoot.Child(8), SpotOf(race, arrivals[6]));
    }

    [Fact]
    public void Podium_Waits_ForAFourthArrivalAfterAWinningPlayer()
    {
        using var race = new RaceFixture(bots: 4);

        race.ArriveInOrder("PBB");
        // Three arrivals are one short, and thirty more frames must not start the podium.
        race.Host.Step(30);
        Assert.False(race.Manager.IsFinitto);

        race.ArriveInOrder("B");
        race.Host.Step();
        Assert.True(race.Manager.IsFinitto);
    }

    [Fact]
    public void Podium_StartsAnyway_WhenTheFieldNeverArrives_AfterThePlayerHasWaited()
    {
        // The field is four runners but only two arrive, so the podium can start here only by
        // running out the wait.
        using var race = new RaceFixture(bots: 3);
        race.ArriveInOrder("PB");

        // Just short of the longest wait, at 60 frames a second.
        race.Host.Step((int)(Finish.LongestWaitForField * 60f) - 10);
        Assert.False(race.Manager.IsFinitto);

        // The step before ended 10 frames short of the limit, so 15 more end about 5 frames past
        // it; the margin absorbs small rounding in the summed time.
        race.Host.Step(15);
        Assert.True(race.Manager.IsFinitto);
        Assert.Same(race.Player, Finish.instance!.first);
    }

    /// <summary>
    /// Both conditions are needed: "BBBB" has four arrivals but no player, "BBP" has the player but
    /// only three arrivals. "BBBBP" shows that a fifth arrival does no harm.
    /// </summary>
    [Theory]
    [InlineData("BBBP", true)]
    [InlineData("BBBBP", true)]
    [InlineData("BBBB", false)]
    [InlineData("BBP", false)]
    public void Podium_StartsInTheFirstFrame_WithFourArrivalsAndTheFinishedPlayer(string order, bool expected)
    {
        using var race = new RaceFixture(bots: 4);

        race.ArriveInOrder(order);
        race.Host.Step();

        Assert.Equal(expected, race.Manager.IsFinitto);
    }

    [Fact]
    public void Marker_AfterTheFinish_StaysOnlyWithTheWinner()
    {
        using var race = new RaceFixture(bots: 2);
        var (winner, runnerUp) = (race.Bots[0], race.Bots[1]);
        // Each bot compares itself with its Others list, so the test fills both lists with the
        // rest of the field by hand.
        winner.GetComponent<BotSort>()!.Others = [race.Player, runnerUp];
        runnerUp.GetComponent<BotSort>()!.Others = [race.Player, winner];

        race.ArriveInOrder("BB");
        // The runner-up walks on far ahead: it still does not wear the marker.
        runnerUp.Transform.Position = new System.Numerics.Vector3(0f, 0f, 900f);
        race.Host.Step();

        Assert.True(winner.Child(RunnerLayout.FirstMarker).ActiveSelf);
        Assert.False(runnerUp.Child(RunnerLayout.FirstMarker).ActiveSelf);
    }

    /// <summary>
    /// Only Z decides, and a tie counts as leading: at 10 against 10 the marker stays, at 10
    /// against 10.5 it goes. The sideways offsets do not enter the result.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, 5f, true)]
    [InlineData(10f, 10f, 2f, true)]
    [InlineData(10f, 10.5f, 2f, false)]
    public void Marker_BeforeTheFinish_ShowsWhileNoOneIsStrictlyAhead(float botZ, float otherZ, float playerZ, bool shown)
    {
        using var race = new RaceFixture(bots: 2);
        var (bot, other) = (race.Bots[0], race.Bots[1]);
        bot.GetComponent<BotSort>()!.Others = [race.Player, other];
        bot.Transform.Position = new System.Numerics.Vector3(0f, 0f, botZ);
        other.Transform.Position = new System.Numerics.Vector3(2f, 0f, otherZ);
        race.Player.Transform.Position = new System.Numerics.Vector3(-2f, 0f, playerZ);

        race.Host.Step();

        Assert.Equal(shown, bot.Child(RunnerLayout.FirstMarker).ActiveSelf);
    }

    [Fact]
    public void Instance_IsReplaced_WithTheScene()
    {
        using var race = new RaceFixture();
        // The old line is kept in a variable because race.Line has to give the new scene's line
        // after the reload. The old one had booked two arrivals, so a count of 0 shows that
        // nothing was carried over.
        var old = race.Line;
        race.ArriveInOrder("BB");

        race.Runtime.ReloadScene();
        race.Host.Step();

        Assert.True(old.Object.IsGone);
        Assert.NotSame(old, Finish.instance);
        Assert.Equal(0, race.Line.counter);
        Assert.Null(race.Line.first);
    }

    /// <summary>
    /// The player's spot is stored on its controller, a bot's on its BotAI; null means that no spot
    /// was given.
    /// </summary>
    private static SceneObject? SpotOf(RaceFixture race, SceneObject runner) =>
        runner == race.Player ? race.Controller.finishPos : runner.GetComponent<BotAI>()!.finishPos;
}
