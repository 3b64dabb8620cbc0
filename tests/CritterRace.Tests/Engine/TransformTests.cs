/*
 * Places objects in an empty scene and compares their world and local placement with values worked
 * out by hand. Forward is +Z at zero yaw and turns towards +X as yaw grows. Comparisons of vectors
 * go through AssertNear, because rotation leaves small rounding errors.
 */
using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Tests.Engine;

public sealed class TransformTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(270f, -1f, 0f, 0f)]
    public void Yaw_TurnsForwardTowardsTheRight(float yaw, float x, float y, float z)
    {
        using var fixture = new EngineFixture(_ => { });
        var runner = fixture.Runtime.CreateObject("Runner");
        runner.Transform.Rotation = Transform.FromYaw(yaw);

        AssertNear(new Vector3(x, y, z), runner.Transform.Forward);
        // Yaw reads back within a full turn, so 270 stays 270 and does not become -90.
        Assert.Equal(yaw, runner.Transform.EulerYaw, 3);
    }

    [Fact]
    public void Translate_MovesAlongOwnAxes_AndChildrenFollowTheirParent()
    {
        using var fixture = new EngineFixture(_ => { });
        var runner = fixture.Runtime.CreateObject("Runner");
        var label = fixture.Runtime.CreateObject("Label", runner);
        label.Transform.LocalPosition = new Vector3(0, 2, 0);
        runner.Transform.Rotation = Transform.FromYaw(180f);

        // After a half turn the runner's forward is -Z, so moving 5 along its own axis ends at z =
        // -5. The label's offset lies along the turning axis, so it stays 2 above the runner.
        runner.Transform.Translate(new Vector3(0, 0, 5));

        AssertNear(new Vector3(0, 0, -5), runner.Transform.Position);
        AssertNear(new Vector3(0, 2, -5), label.Transform.Position);
    }

    [Fact]
    public void SetParent_KeepsWorldPlacement()
    {
        using var fixture = new EngineFixture(_ => { });
        var track = fixture.Runtime.CreateObject("Track");
        track.Transform.Position = new Vector3(0, 0, 100);
        track.Transform.LocalScale = new Vector3(2, 2, 2);
        var effect = fixture.Runtime.CreateObject("Effect");
        effect.Transform.Position = new Vector3(1, 1, 104);

        // The world offset from the track is (1, 1, 4); divided by the track's scale of 2 it
        // becomes the local position (0.5, 0.5, 2).
        effect.SetParent(track);

        AssertNear(new Vector3(1, 1, 104), effect.Transform.Position);
        AssertNear(new Vector3(0.5f, 0.5f, 2f), effect.Transform.LocalPosition);
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget_WithWorldUp()
    {
        using var fixture = new EngineFixture(_ => { });
        var camera = fixture.Runtime.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0, 5, -10);

        camera.Transform.LookAt(new Vector3(0, 0, 0));

        // Target minus position is (0, -5, 10), normalized because Forward has unit length.
        AssertNear(Vector3.Normalize(new Vector3(0, -5, 10)), camera.Transform.Forward);
        // The exact value is 10 / √125, about 0.894; an upside-down camera would give a negative
        // one.
        Assert.True(camera.Transform.Up.Y > 0.8f);
        // A level right axis shows that the camera has not rolled.
        AssertNear(Vector3.UnitX, camera.Transform.Right);
    }

    [Fact]
    public void ZeroQuaternion_IsTreatedAsTheIdentity()
    {
        using var fixture = new EngineFixture(_ => { });
        var model = fixture.Runtime.CreateObject("Model");

        // This is also what default(Quaternion) holds; its length is zero, so it cannot be
        // normalized into a rotation.
        model.Transform.Rotation = new Quaternion(0, 0, 0, 0);

        Assert.Equal(Quaternion.Identity, model.Transform.Rotation);
    }

    /// <summary>
    /// The limit applies to the distance between the points, not to each axis.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
