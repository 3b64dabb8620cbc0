using CritterRace.Engine.Physics;
using CritterRace.Game.Headless;

namespace CritterRace.Tests.Physics;

/// <summary>
/// The physics world reaches into the library's own pools and sets to give them their room up
/// front, and quietly goes without when a library version lacks those members: then every
/// allocation-free race frame would be lost with no other sign. These fail when it went without.
/// </summary>
public sealed class LibraryRoomTests
{
    [Fact]
    public void RaceWorld_GetsItsRoom_BuiltHere_SteppedHere_AndSteppedOnAnotherThread()
    {
        using var host = RaceHost.Start(new RaceSetup(Seed: 4, Level: 16, Difficulty: 1));
        using (var driver = new RaceDriver(host))
        {
            // Bodies join, meet and pile up: the world's and the bodies' room is made and settled.
            driver.Begin().RunUntil(RaceStops.Never, frameLimit: 600);
        }

        var elsewhere = new Thread(() => host.Runtime.Physics.PrepareThisThread());
        elsewhere.Start();
        elsewhere.Join();

        Assert.True(host.Runtime.Physics.BodyCount > 4);
        Assert.Null(WorldRoom.GaveUpBecause);
        Assert.Null(ContactRoom.GaveUpBecause);
    }
}
