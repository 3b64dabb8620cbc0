/*
 * Checks what the race manager shows and plays as a race goes from menu to finish: the place text
 * and marker, the music, the one-time flags and the static instance. RaceManagerFixture builds a
 * scene with one rival for each Z value given. Tests then set the manager's state flags by hand
 * and step the host, since the manager reacts to them in its frame update.
 */
using System.Numerics;

namespace CritterRace.Tests.Race;

public sealed class GameManagerTests
{
    /// <summary>
    /// The place is one more than the number of rivals with a greater Z than the player's 10. With
    /// 11, 12, 30 and 2 three are ahead, which gives "4"; a rival at exactly 10 does not count, one
    /// at 10.001 does.
    /// </summary>
    [Theory]
    [InlineData(new float[] { }, "1", true)]
    [InlineData(new float[] { 10f }, "1", true)]
    [InlineData(new float[] { 10.001f }, "2", false)]
    [InlineData(new float[] { 5f, 9.99f, 10f }, "1", true)]
    [InlineData(new float[] { 11f, 12f, 30f, 2f }, "4", false)]
    public void Place_CountsOnlyRunnersStrictlyAhead(float[] rivalZ, string place, bool marker)
    {
        using var race = new RaceManagerFixture(rivalZ);
        race.Player.Transform.Position = new Vector3(0, 0, 10f);

        race.Host.Step();

        Assert.Equal(place, race.PlaceText);
        Assert.Equal(marker, race.MarkerShown);
    }

    [Fact]
    public void Place_IsFrozen_OnceThePlayerHasFinished()
    {
        using var race = new RaceManagerFixture([5f, 6f]);
        race.Player.Transform.Position = new Vector3(0, 0, 10f);
        race.Host.Step();
        Assert.Equal("1", race.PlaceText);

        // The flag must be set before the rivals move. Both then stand ahead, so a place still
        // being counted would read "3".
        race.Manager.IsFinished = true;
        race.Runtime.FindByName("Bot0")!.Transform.Position = new Vector3(0, 0, 50f);
        race.Runtime.FindByName("Bot1")!.Transform.Position = new Vector3(0, 0, 60f);
        race.Host.Step(5);

        Assert.Equal("1", race.PlaceText);
        Assert.True(race.MarkerShown);
    }

    [Fact]
    public void Music_GoesFromMenuToRaceToFinish_EachOnce()
    {
        // Clip 0 is the menu tune and clip 1 the finish tune, which leaves 2 and 3 for the race.
        using var race = new RaceManagerFixture([], clips: 4);
        var source = race.Manager.aSource!;
        Assert.Same(race.Manager.musics[0], source.Clip);
        Assert.True(source.IsPlaying);

        race.Manager.IsGameStarted = true;
        race.Host.Step();
        var raceTune = source.Clip;
        Assert.Same(race.Manager.musics[race.Manager.x], raceTune);
        Assert.False(race.Runtime.FindByName("MainMenu") is { ActiveInHierarchy: true });

        // The started flag stays true, so these frames show that the tune is not chosen again.
        race.Host.Step(10);
        Assert.Same(raceTune, source.Clip);

        race.Manager.IsFinished = true;
        race.Host.Step();
        Assert.Same(race.Manager.musics[1], source.Clip);
        Assert.False(race.Manager.oneTime2);
        Assert.False(race.Manager.oneTime3);
    }

    [Fact]
    public void RaceMusic_IsNeverTheMenuOrFinishTune()
    {
        var drawn = new HashSet<int>();
        // The tune is drawn at creation, so no step is needed. The seeds are fixed, which makes
        // the result repeatable, and sixty of them are enough to draw each of the three race
        // tunes.
        for (var seed = 0; seed < 60; seed++)
        {
            using var race = new RaceManagerFixture([], clips: 5, seed: seed);
            drawn.Add(race.Manager.x);
        }

        Assert.Equal([2, 3, 4], drawn.Order());
    }

    [Fact]
    public void Creation_HidesTheResults_AndArmsTheOneTimeActions()
    {
        using var race = new RaceManagerFixture([]);

        Assert.False(race.Manager.finishMenu!.ActiveSelf);
        Assert.True(race.Manager.oneTime);
        Assert.True(race.Manager.oneTime2);
        Assert.True(race.Manager.oneTime3);
        Assert.Same(race.Manager, CritterRace.Game.Race.GameManager.instance);
    }

    [Fact]
    public void Instance_IsCleared_WhenTheSceneIsReplaced()
    {
        using var race = new RaceManagerFixture([]);
        var first = race.Manager;

        race.Runtime.ReloadScene();
        race.Host.Step();

        Assert.NotSame(first, CritterRace.Game.Race.GameManager.instance);
        Assert.True(first.Object.IsGone);
    }
}
