/*
 * Drives the UI sample with real mouse input and judges it by the lines it prints. The tests share
 * one running session from the class fixture, so each takes a mark first and reads only the lines
 * printed after it.
 */
using CritterRace.WindowTests.Harness;

namespace CritterRace.WindowTests;

/// <summary>The UI toolkit in a real window: the mouse steers the joystick and clicks buttons.</summary>
public sealed class UiSampleWindowTests(UiSampleSession sample) : IClassFixture<UiSampleSession>
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [WindowFact]
    public void JoystickDrag_SteersRightThenLeft_AndCentersOnRelease()
    {
        var mark = sample.Mark();

        // The joystick takes the lower two thirds; nothing else is under x = 640, y = 620.
        sample.MoveTo(640, 620);
        sample.Down();
        for (var x = 660; x <= 800; x += 20)
        {
            sample.MoveTo(x, 620);
        }

        sample.WaitForLine(mark, line => line == "axis 1.00", Patience);
        for (var x = 780; x >= 460; x -= 40)
        {
            sample.MoveTo(x, 625);
        }

        sample.WaitForLine(mark, line => line == "axis -1.00", Patience);
        // A fresh mark is needed because the drag crosses the centre: an "axis 0.00" printed on
        // the way must not pass for the release.
        var released = sample.Mark();
        sample.Up();
        sample.WaitForLine(released, line => line == "axis 0.00", Patience);

        var axes = sample.AxesSince(mark);
        Assert.All(axes, a => Assert.InRange(a, -1f, 1f));
        // IndexOf gives -1 for a missing value, so this demands both extremes, with the first full
        // right before the first full left.
        var firstFull = axes.IndexOf(1f);
        Assert.True(firstFull >= 0 && axes.IndexOf(-1f) > firstFull, $"axes seen: {string.Join(", ", axes)}");
        Assert.Equal(0f, axes[^1]);
    }

    [WindowFact]
    public void ButtonClicks_ReachTheirBoundOperations_AndTheDisabledOneStaysSilent()
    {
        var mark = sample.Mark();

        sample.ClickAt(210, 174);
        sample.WaitForLine(mark, line => line == "click Play", Patience);
        // This click should print nothing. The wait for the later "click Buy 1" gives a wrong line
        // time to appear before the clicks are listed.
        sample.ClickAt(210, 358);
        sample.ClickAt(1143, 255);
        sample.WaitForLine(mark, line => line == "click Buy 1", Patience);

        var clicks = sample.LinesSince(mark).Where(line => line.StartsWith("click", StringComparison.Ordinal)).ToList();
        Assert.Equal(["click Play", "click Buy 1"], clicks);
        Assert.DoesNotContain(sample.LinesSince(mark), line => line.StartsWith("axis", StringComparison.Ordinal) && line != "axis 0.00");
    }
}
