/*
 * Checks that a spinner leaves its coin unturned while its segment is far from the camera, and
 * that the coin later takes the rotation it would have had by then. Two segments with the same
 * speed and phase stand 900 units apart, so the near coin is the yardstick for the far one.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Content.TrackPieces;

namespace CritterRace.Tests.Track;

public sealed class SpinnerTests
{
    private const float DegreesPerSecond = 180f;
    private const float Phase = 25f;

    /// <summary>
    /// Returns the coin's transform, not the segment's: the spinner sits on the segment and turns
    /// the child it was given.
    /// </summary>
    private static Transform SpunCoin(Runtime rt, string name, float segmentZ)
    {
        var segment = rt.CreateObject(name);
        segment.Transform.Position = new Vector3(0f, 0f, segmentZ);
        var coin = rt.CreateObject("Coin", segment);
        segment.AddComponent<Spinner>().Add(coin.Transform, DegreesPerSecond, Phase);
        return coin.Transform;
    }

    [Fact]
    public void SegmentOutOfSight_KeepsStill_AndTurnsOnFromWhereItWouldBe_WhenTheCameraComesNear()
    {
        Transform? near = null;
        Transform? far = null;
        Camera? camera = null;
        using var fixture = new EngineFixture(rt =>
        {
            camera = rt.CreateObject("Camera").AddComponent<Camera>();
            // From here the near segment is 100 units off and the far one 1000.
            camera.Transform.Position = new Vector3(0f, 5f, -100f);
            near = SpunCoin(rt, "Near", 0f);
            far = SpunCoin(rt, "Far", 900f);
        });

        fixture.Host.Step(30);
        Assert.NotEqual(Quaternion.Identity, near!.LocalRotation);
        Assert.Equal(Quaternion.Identity, far!.LocalRotation);

        // Halfway, the camera sees both: the far coin stands just where the near one does, which never stopped.
        camera!.Transform.Position = new Vector3(0f, 5f, 450f);
        // A single step must be enough to catch up on the 30 that were missed.
        fixture.Host.Step(1);

        Assert.Equal(near.LocalRotation, far.LocalRotation);
        Assert.NotEqual(Quaternion.Identity, far.LocalRotation);
    }
}
