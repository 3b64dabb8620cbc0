/*
 * Calls AfterFrame once per simulated frame and lists the frame numbers on which it answers true,
 * meaning a collection is due. The launch's own collection is expected on frame SettleFrames + 1,
 * and content let go after that adds one on its own frame.
 */
using CritterRace.Desktop;

namespace CritterRace.WindowTests;

public sealed class StartupLeftoversTests
{
    [Fact]
    public void Leftovers_AreCollectedOnce_AFewFramesAfterTheFirst()
    {
        var leftovers = new StartupLeftovers();
        var collectedOn = new List<int>();
        // Runs well past the settling time, so a collection that repeated every SettleFrames would
        // show up as extra entries.
        for (var frame = 1; frame <= (StartupLeftovers.SettleFrames * 3) + 5; frame++)
        {
            if (leftovers.AfterFrame())
            {
                collectedOn.Add(frame);
            }
        }

        Assert.Equal([StartupLeftovers.SettleFrames + 1], collectedOn);
    }

    [Theory]
    // Let go of before the launch's own collection: that one takes it.
    [InlineData(10, new[] { StartupLeftovers.SettleFrames + 1 })]
    [InlineData(StartupLeftovers.SettleFrames, new[] { StartupLeftovers.SettleFrames + 1 })]
    // Let go of later (a theme's grounds after a retry): collected on that frame.
    [InlineData(StartupLeftovers.SettleFrames + 1, new[] { StartupLeftovers.SettleFrames + 1 })]
    [InlineData(200, new[] { StartupLeftovers.SettleFrames + 1, 200 })]
    public void ContentLetGo_IsCollectedOnTheFrameItWasLetGo_OnceTheLaunchHasSettled(int releasedOn, int[] expected)
    {
        var leftovers = new StartupLeftovers();
        var collectedOn = new List<int>();
        for (var frame = 1; frame <= 300; frame++)
        {
            // True on a single frame. When that is SettleFrames + 1, both reasons meet in one call
            // and give one entry.
            if (leftovers.AfterFrame(releasedMore: frame == releasedOn))
            {
                collectedOn.Add(frame);
            }
        }

        Assert.Equal(expected, collectedOn);
    }
}
