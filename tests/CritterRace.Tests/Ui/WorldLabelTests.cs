using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Screens.Hud;

namespace CritterRace.Tests.Ui;

public sealed class WorldLabelTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    [Theory]
    // distance from the camera, mirrored by a negative width (as the runner's label at the finish)
    [InlineData(30f, false)]
    [InlineData(9f, false)]
    [InlineData(4f, false)]
    [InlineData(1.5f, false)]
    [InlineData(30f, true)]
    [InlineData(3f, true)]
    public void Label_ReadsTheRightWayRound_AndNeverGrowsPastItsNearSize(float distance, bool flipped)
    {
        SceneObject label = null!;
        using var scene = new EngineFixture(rt =>
        {
            var eye = rt.CreateObject("Eye");
            eye.AddComponent<Camera>();
            // The camera looks back along -z, against the label's own facing.
            eye.Transform.Rotation = Transform.FromYaw(180f);
            label = rt.CreateObject("Label");
            UiBuilder.WorldCanvas(label, new Vector2(200f, 60f), WorldLabels.Scale);
            label.AddComponent<BillboardLabel>();
            label.Transform.Position = new Vector3(0f, 0f, -distance);
            if (flipped)
            {
                var scale = label.Transform.LocalScale;
                label.Transform.LocalScale = scale with { X = -scale.X };
            }
        });
        scene.Host.Step();
        var canvas = label.GetComponent<UiCanvas>()!;
        var projector = new SceneCameraProjector(scene.Runtime, Screen);

        Assert.True(canvas.TryPlaceInWorld(projector, out var placement));

        Assert.False(placement.Mirrored);
        Assert.Equal(flipped, label.Transform.LocalScale.X < 0f);
        var nearSize = PixelsPerUnitAt(BillboardLabel.NearDistance);
        var expected = distance >= BillboardLabel.NearDistance ? PixelsPerUnitAt(distance) : nearSize;
        Assert.Equal(expected, placement.PixelsPerUnit, expected * 0.02f);
    }

    /// <summary>Pixels per canvas unit of an unshrunk label straight ahead at that distance, for a 60 degree camera.</summary>
    private static float PixelsPerUnitAt(float distance) =>
        WorldLabels.Scale * Screen.Y / (2f * distance * MathF.Tan(30f * MathF.PI / 180f));
}
