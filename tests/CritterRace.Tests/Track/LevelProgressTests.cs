/*
 * Runs the race scene on an engine fixture and checks the level labels and the progress bar. Build
 * stores the level and adds the player before the scene, and each test then finds the objects by
 * name. The bar test moves the player by hand and steps the host so that the slider takes up the
 * new position.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Ui;
using CritterRace.Game.Content.TrackPieces;
using CritterRace.Game.Track;

namespace CritterRace.Tests.Track;

public sealed class LevelProgressTests
{
    [Theory]
    [InlineData(null, "0", "1")]
    [InlineData(7, "7", "8")]
    [InlineData(16, "16", "17")]
    public void Labels_ShowTheSavedLevelAndTheNext(int? level, string current, string next)
    {
        using var race = new EngineFixture(rt => Build(rt, level));

        var progress = race.Runtime.FindByName("LevelProgressBar")!.GetComponent<LevelProgress>()!;
        Assert.Equal(current, progress.currentLevelText!.Text);
        Assert.Equal(next, progress.nextLevelText!.Text);
    }

    [Fact]
    public void Bar_FillsWithTheWayRun_AndFreezesPastTheFinish()
    {
        using var race = new EngineFixture(rt => Build(rt, level: null));
        var progress = race.Runtime.FindByName("LevelProgressBar")!.GetComponent<LevelProgress>()!;
        var slider = race.Runtime.FindByName("LevelProgressBar")!.GetComponent<Slider>()!;
        var player = race.Runtime.FindByName("Player")!;
        var finish = (TrackContent.LowSegmentNumber * 100f) - 50f;
        Assert.Equal(finish, progress.finishPos);
        Assert.Equal(finish, progress.maxDistance);

        race.Host.Step();
        Assert.Equal(0f, slider.Value);

        // Half of maxDistance gives 0.5, and the sideways 1.5 must not add to it.
        player.Transform.Position = new Vector3(1.5f, 0f, finish / 2f);
        race.Host.Step();
        Assert.Equal(0.5f, slider.Value, 1e-5f);

        // The bar reads the position of the frame before, so it follows one frame past the line.
        player.Transform.Position = new Vector3(0f, 0f, finish + 20f);
        race.Host.Step();
        Assert.Equal(1f, slider.Value);
        player.Transform.Position = new Vector3(0f, 0f, finish - 100f);
        // The player is back before the line here, so a bar that still followed it would drop
        // below 1.
        race.Host.Step(3);
        Assert.Equal(1f, slider.Value);
    }

    private static void Build(Runtime rt, int? level)
    {
        // With null nothing is stored, so the labels have to come from the default level, 0.
        if (level is { } saved)
        {
            rt.Prefs.SetInt("Level", saved);
        }

        StandInPlayer.Add(rt);
        TrackScene.AddTo(rt);
    }
}
