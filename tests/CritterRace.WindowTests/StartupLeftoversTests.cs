using CritterRace.Desktop;

namespace CritterRace.WindowTests;

public sealed class StartupLeftoversTests
{
    [Fact]
    public void Leftovers_AreCollectedOnce_AFewFramesAfterTheFirst()
    {
        var leftovers = new StartupLeftovers();
        var collectedOn = new List<int>();
        for (var frame = 1; frame <= (StartupLeftovers.SettleFrames * 3) + 5; frame++)
        {
            if (leftovers.AfterFrame())
            {
                collectedOn.Add(frame);
            }
        }

        Assert.Equal([StartupLeftovers.SettleFrames + 1], collectedOn);
    }
}
