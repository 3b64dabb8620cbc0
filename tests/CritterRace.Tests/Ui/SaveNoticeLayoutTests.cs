/*
 * Uses a store that reports a save problem to bring up the notice, then checks that it stays on
 * screen and overlaps neither the menu's controls nor, after a whole race in the same scene, the
 * results panel.
 */
using CritterRace.Game.Screens;
using CritterRace.Game.Screens.Hud;
using CritterRace.Tests.Storage;

namespace CritterRace.Tests.Ui;

public sealed class SaveNoticeLayoutTests
{
    [Fact]
    public void Notice_StaysClearOfTheMenuAndTheResults_AndOnScreen()
    {
        using var scene = new RaceSceneHost(seed: 3, new UnwritableStoreTests.FailingStore { SaveProblem = "the disk is full" });
        scene.Host.Step(2);
        var notice = scene.Find(SaveNoticeBuilder.ObjectName);
        // Without this check the layout assertions could pass on a notice that is not showing.
        Assert.True(notice.Child(0).ActiveInHierarchy);
        LayoutAssert.InsideScreen(scene.Runtime, notice);
        // Between the level bar and the title's letters (the title's box reaches up behind it).
        LayoutAssert.Apart(notice, scene.Find("LevelProgressBar"), scene.Find(RaceUiBuilder.MenuCoinText), scene.Find(RaceUiBuilder.PlayButton));

        Assert.True(scene.RunToRetry(), "the race never reached its results");
        scene.Host.Step();

        LayoutAssert.InsideScreen(scene.Runtime, notice);
        LayoutAssert.Apart(notice, scene.Find(RaceUiBuilder.ResultsPanel));
    }
}
