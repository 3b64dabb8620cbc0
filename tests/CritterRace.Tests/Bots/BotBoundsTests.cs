/*
 * Gives the driver its sideways bounds swapped, with -4 in clampX and 4 in mclampX, and checks
 * that the bot still ends between them.
 */
namespace CritterRace.Tests.Bots;

public sealed class BotBoundsTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(6f, 4f)]
    [InlineData(-6f, -4f)]
    public void Bot_WithBoundsSetTheWrongWayRound_StaysBetweenThem_InsteadOfFailingOrFlipping(float startX, float expectedX)
    {
        using var race = new BotFixture(botX: startX);
        race.Driver.clampX = -4f;
        race.Driver.mclampX = 4f;

        race.Host.Step(30);

        Assert.Equal(expectedX, race.X);
    }
}
