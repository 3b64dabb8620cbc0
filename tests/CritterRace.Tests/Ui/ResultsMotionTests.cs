/*
 * Runs a headless race frame by frame and compares what a label draws (DrawnText, ShownValue) with
 * the value it holds (Text). The first test lets an autopilot steer until the finish menu is
 * active, then watches the three coin rows settle one after another. The second writes balances
 * straight into the preferences and reads the menu's coin counter after a few steps.
 */
using CritterRace.Engine.Ui;
using CritterRace.Game.Headless;
using CritterRace.Game.Screens;
using CritterRace.Game.Screens.Hud;

namespace CritterRace.Tests.Ui;

public sealed class ResultsMotionTests
{
    [Fact]
    public void ResultsPanel_SlidesIn_WithTheRightHeading_AndCountsItsRowsInTurn()
    {
        using var race = new RaceSceneHost(seed: 5);
        var autopilot = new Autopilot(race.Runtime);
        Assert.True(race.Host.ClickButton(RaceUiBuilder.PlayButton));
        // The menu is tested before each step, so the loop leaves on the first frame that shows
        // it, which the zero counts checked below depend on. The cap of 9000 steps makes a race
        // that never ends fail the next assertion instead of hanging.
        for (var i = 0; i < 60 * 150 && race.Manager.finishMenu is not { ActiveInHierarchy: true }; i++)
        {
            autopilot.Steer();
            race.Host.Step();
        }

        Assert.True(race.Manager.finishMenu!.ActiveInHierarchy);
        var heading = race.Find(RaceUiBuilder.ResultsHeading).GetComponent<Label>()!;
        var slide = race.Find(RaceUiBuilder.ResultsPanel).GetComponent<SlideIn>()!;
        var rows = new[] { race.Manager.collect!, race.Manager.bonus!, race.Manager.total! };
        var counts = rows.Select(r => r.Object.GetComponent<CountUpLabel>()!).ToArray();

        // The frame the panel first shows: the place is already in the heading, and nothing has counted.
        Assert.StartsWith("You finished ", heading.DrawnText, StringComparison.Ordinal);
        Assert.True(slide.Progress < 0.1f);
        Assert.All(counts, c => Assert.Equal(0, c.ShownValue));

        // Each row settles before the next one moves; the values drawn end as the values held.
        var settledAt = new int[3];
        for (var frame = 1; frame <= 60 * 6 && settledAt[2] == 0; frame++)
        {
            race.Host.Step();
            for (var r = 0; r < 3; r++)
            {
                // IsSettled alone is not enough: the shown number must also equal the amount the
                // row's label holds.
                if (settledAt[r] == 0 && counts[r].IsSettled && counts[r].ShownValue == int.Parse(rows[r].Text, System.Globalization.CultureInfo.InvariantCulture))
                {
                    settledAt[r] = frame;
                }

                // Rows are visited in order, so a row may start on the same frame in which the one
                // before it settles, but not earlier.
                if (r > 0 && settledAt[r - 1] == 0)
                {
                    Assert.Equal(0, counts[r].ShownValue);
                }
            }
        }

        // Zero means a row never settled within the 360 frames, and then the strict order fails;
        // the message lists the three frame numbers.
        Assert.True(settledAt[0] < settledAt[1] && settledAt[1] < settledAt[2], string.Join(",", settledAt));
        Assert.Equal(1f, slide.Progress);
        Assert.All(rows, r => Assert.Equal(r.Text, r.DrawnText));
    }

    [Fact]
    public void CoinCounter_ShowsAPickupAtOnce_AndCountsUpABigPayment()
    {
        using var race = new RaceSceneHost();
        race.Host.Step();
        var label = race.Find(RaceUiBuilder.MenuCoinText).GetComponent<Label>()!;
        var count = label.Object.GetComponent<CountUpLabel>()!;

        race.Runtime.Prefs.SetInt("Coin", 1);
        race.Host.Step();
        Assert.Equal("1", label.DrawnText);

        race.Runtime.Prefs.SetInt("Coin", 1001);
        race.Host.Step(2);
        Assert.Equal("1001", label.Text);
        // Two frames after the jump from 1 to 1001 the count must have left 1 and still be well
        // short of the end, while Text already holds the full amount.
        Assert.InRange(count.ShownValue, 2, 900);
        race.Host.Step(120);
        Assert.Equal("1001", label.DrawnText);
    }
}
