/*
 * Checks which layer pairs PhysicsLayers.Collide lets touch, centred on runners that have
 * finished.
 */
using CritterRace.Game.Track;

namespace CritterRace.Tests.Track;

public sealed class PhysicsLayersTests
{
    /// <summary>
    /// A finished runner's pairs with Ground and Default appear in both orders, because the answer
    /// must not depend on argument order. The last two rows guard ordinary collisions.
    /// </summary>
    [Theory]
    [InlineData(PhysicsLayers.FinishedRunner, PhysicsLayers.Ground, true)]
    [InlineData(PhysicsLayers.Ground, PhysicsLayers.FinishedRunner, true)]
    [InlineData(PhysicsLayers.FinishedRunner, PhysicsLayers.Default, false)]
    [InlineData(PhysicsLayers.Default, PhysicsLayers.FinishedRunner, false)]
    [InlineData(PhysicsLayers.FinishedRunner, PhysicsLayers.FinishedRunner, false)]
    [InlineData(PhysicsLayers.FinishedRunner, 31, false)]
    [InlineData(PhysicsLayers.Default, PhysicsLayers.Default, true)]
    [InlineData(PhysicsLayers.Default, PhysicsLayers.Ground, true)]
    public void FinishedRunners_MeetOnlyTheGround(int a, int b, bool collide)
    {
        Assert.Equal(collide, PhysicsLayers.Collide(a, b));
    }
}
