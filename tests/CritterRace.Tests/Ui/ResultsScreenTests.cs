/*
 * Checks the results screen of one finished race. FinishedRace plays that race once, xUnit hands
 * the same instance to each test here, and the tests read its scene through the Race property.
 * Because the scene is shared and the test order is not fixed, a test must not change anything
 * that another one reads. The checks cover the panel's layout at several screen sizes, the place
 * and coin amounts, and the state of the hint and the place label after the finish.
 */
using System.Numerics;
using CritterRace.Engine.Ui;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;
using CritterRace.Game.Screens;
using CritterRace.Game.Screens.Hud;
using CritterRace.Game.Track;

namespace CritterRace.Tests.Ui;

/// <summary>
/// One whole race of the real scene on autopilot, up to its retry button, shared by the results
/// checks. The race manager and finish line are reached through their scene-wide instances, so no
/// test of this class may build another scene.
/// </summary>
public sealed class FinishedRace : IDisposable
{
    public FinishedRace()
    {
        Race = new RaceSceneHost();
        // The outcome is stored, not asserted, so each test asserts it first and fails there if
        // the race never got to its retry button.
        ReachedRetry = Race.RunToRetry();
    }

    internal RaceSceneHost Race { get; }

    public bool ReachedRetry { get; }

    public void Dispose() => Race.Dispose();
}

public sealed class ResultsScreenTests(FinishedRace finished) : IClassFixture<FinishedRace>
{
    private RaceSceneHost Race => finished.Race;

    [Theory]
    [MemberData(nameof(RaceScreensTests.ScreenSizes), MemberType = typeof(RaceScreensTests))]
    public void ResultsPanel_FitsTheScreen_WithRowsAndButtonsApart(int width, int height)
    {
        Assert.True(finished.ReachedRetry);
        // Only the layout is redone for each size; the race is not replayed. Bounds read before
        // this call would belong to another size.
        Race.Runtime.Ui.Layout(new Vector2(width, height));

        LayoutAssert.InsideScreen(Race.Runtime, Race.Find(RaceUiBuilder.ResultsPanel));
        LayoutAssert.Apart(
            Race.Find(RaceUiBuilder.ResultsHeading),
            Race.Find("CollectedRow"),
            Race.Find("BonusRow"),
            Race.Find("TotalRow"),
            Race.Find(RaceUiBuilder.DoubleCoinButton),
            Race.Find(RaceUiBuilder.InterstitialButton),
            Race.Find(RaceUiBuilder.RetryButton));
        foreach (var row in new[] { "Collected", "Bonus", "Total" })
        {
            var caption = Race.Find(row + "Caption").GetComponent<UiRect>()!.Bounds;
            var value = Race.Find(row + "Value").GetComponent<UiRect>()!.Bounds;
            var well = Race.Find(row + "Row").GetComponent<UiRect>()!.Bounds;
            // Touching edges pass, since a caption may end exactly where its amount begins. The
            // two checks after it keep both texts within the row's own box.
            Assert.True(caption.Right <= value.X, $"the {row} caption runs into its amount");
            LayoutAssert.Contains(well, caption, row + "Caption");
            LayoutAssert.Contains(well, value, row + "Value");
        }
    }

    [Fact]
    public void ResultsPanel_ShowsThePlaceAndTheCoins_OfThisRace()
    {
        Assert.True(finished.ReachedRetry);
        var manager = Race.Manager;
        var player = Race.Player.GetComponent<PlayerController>()!;
        var spot = player.finishPos!;
        // The place comes from where the player's finish spot sits among its siblings: the child
        // at index FirstSpotChild gives 1, and the one two further on gives 3. First throws if the
        // spot is not among its parent's children.
        var place = Enumerable.Range(0, spot.Parent!.ChildCount).First(i => spot.Parent.Child(i) == spot) - Finish.FirstSpotChild + 1;

        Assert.True(Race.Find(RaceUiBuilder.FinishMenu).ActiveInHierarchy);
        Assert.Equal(ResultsTitle.Heading(place), Race.Find(RaceUiBuilder.ResultsHeading).GetComponent<Label>()!.Text);
        Assert.Equal(NumberText.Of(player.collectedCoin), manager.collect!.Text);
        Assert.Equal(NumberText.Of(manager.bonusCoin), manager.bonus!.Text);
        Assert.Equal(NumberText.Of(manager.totalCoin), manager.total!.Text);
        // The counter is compared with the saved balance, not with the total of this race, which
        // has its own row.
        Assert.Equal(NumberText.Of(Race.Runtime.Prefs.GetInt(SaveKeys.Coin, 0)), player.coinText!.Text);
        Assert.True(Race.Find(RaceHud.CoinCounterName).ActiveInHierarchy, "the coin counter shows the new balance");
    }

    [Fact]
    public void AfterTheFinish_TheHintFadesAway_AndThePlaceLabelReadsTheRightWayRound()
    {
        Assert.True(finished.ReachedRetry);
        var hint = Race.Find("Tutorial");
        var label = Race.Player.Child(1);
        var projector = new SceneCameraProjector(Race.Runtime, new Vector2(1280f, 720f));

        Assert.Equal(0f, hint.GetComponent<HintPulse>()!.Opacity);
        Assert.True(label.Transform.LossyScale.X < 0f, "the runner mirrors its label at the finish");
        Assert.True(label.GetComponent<UiCanvas>()!.TryPlaceInWorld(projector, out var placement));
        // The label's world scale is negative in X, so an unmirrored placement shows that the
        // canvas makes up for the flip and the number stays readable.
        Assert.False(placement.Mirrored);
        Assert.Equal(NumberText.Of(Race.Manager.myplace), label.Child(2).GetComponent<Label>()!.Text);
    }
}
