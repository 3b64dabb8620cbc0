/*
 * Checks how the UI turns anchors, canvases and world labels into positions, from single values up
 * to scenes built in a headless host. Element bounds are in canvas units, and multiplying by the
 * canvas scale gives window pixels. World labels go through a projector, for which FakeProjector
 * uses simple arithmetic so that expected pixels can be worked out by hand.
 */
using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Ui;

namespace CritterRace.Tests.Ui;

public sealed class UiLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(960, 540, 0.75f)]
    [InlineData(1600, 720, 1f)]
    [InlineData(1280, 1024, 1f)]
    [InlineData(640, 720, 0.5f)]
    public void CanvasScale_KeepsTheWholeReferenceVisible_AtAnyWindowShape(float width, float height, float expected)
    {
        // The scale is the smaller of width / 1280 and height / 720: 640x720 gives 0.5 and 1, so
        // 0.5 wins, and 1600x720 gives 1.25 and 1, so 1 wins.
        var scale = UiCanvas.ScaleFor(new Vector2(width, height), UiCanvas.DefaultReferenceSize);

        Assert.Equal(expected, scale, 4);
        Assert.True(1280f * scale <= width + 0.01f && 720f * scale <= height + 0.01f);
    }

    [Theory]
    // anchor min, anchor max, pivot, position, size -> x, y, w, h inside a 1000x500 parent at (100, 50)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 500f, 250f, 200f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 200f, 100f, 110f, 70f, 200f, 100f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 200f, 100f, 890f, 430f, 200f, 100f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 120f, 60f, 960f, 480f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 80f, 100f, 470f, 1000f, 80f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 0f, 30f, 300f, 60f, 450f, 80f, 300f, 60f)]
    public void Rect_ResolvesAnchorsPivotAndSize_InsideItsParent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        var rect = new UiRect
        {
            AnchorMin = new Vector2(minX, minY),
            AnchorMax = new Vector2(maxX, maxY),
            Pivot = new Vector2(pivotX, pivotY),
            AnchoredPosition = new Vector2(posX, posY),
            Size = new Vector2(sizeX, sizeY),
        };

        // Size is added to the span between the anchors. In the fourth case the anchors span all
        // 1000x500, so -40 and -20 leave 960x480, centred at (600, 300) and starting at (120, 60).
        // In the third both anchors lie at (1100, 550); the position moves that to (1090, 530),
        // and a pivot of 1 takes off the whole size, giving (890, 430).
        var bounds = rect.Resolve(new UiBounds(100f, 50f, 1000f, 500f));

        Assert.Equal(new UiBounds(x, y, w, h), bounds);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(960, 540)]
    [InlineData(1600, 720)]
    [InlineData(1280, 1024)]
    public void ScreenLayout_KeepsCornerAndCenterElementsInTheWindow_AtEverySize(float width, float height)
    {
        UiRect corner = null!, center = null!, bar = null!, nested = null!;
        using var ui = new UiFixture(
            (_, canvas) =>
            {
                corner = UiBuilder.Group(canvas, "Corner", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(200f, 80f));
                center = UiBuilder.Group(canvas, "Centre", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 300f));
                bar = UiBuilder.Group(canvas, "TopBar", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 90f));
                // With the anchors spread over the full width, the bar's width of 0 means nothing
                // extra, so it is as wide as the canvas.
                bar.AnchorMin = new Vector2(0f, 0f);
                bar.AnchorMax = new Vector2(1f, 0f);
                nested = UiBuilder.Group(center.Object, "Inner", new Vector2(0f, 0f), new Vector2(10f, 10f), new Vector2(50f, 50f));
            },
            new Vector2(width, height));

        var scale = ui.Canvas.Scale;
        var window = new UiBounds(0f, 0f, width, height);
        // At 1920x1080 the scale is 1.5, so the 20-unit margin becomes 30 pixels and the right
        // edge belongs at 1890.
        var cornerPx = corner.Bounds.Scaled(scale);
        Assert.Equal(width - (20f * scale), cornerPx.Right, 2);
        Assert.Equal(height - (20f * scale), cornerPx.Bottom, 2);
        Assert.Equal(200f * scale, cornerPx.Width, 2);

        var centerPx = center.Bounds.Scaled(scale);
        Assert.Equal(width / 2f, centerPx.Center.X, 2);
        Assert.Equal(height / 2f, centerPx.Center.Y, 2);

        var barPx = bar.Bounds.Scaled(scale);
        Assert.Equal(0f, barPx.X, 2);
        Assert.Equal(width, barPx.Width, 2);

        Assert.Equal(new Vector2(center.Bounds.X + 10f, center.Bounds.Y + 10f), nested.Bounds.Position);
        foreach (var px in new[] { cornerPx, centerPx, barPx })
        {
            // Clipping to the window changes a rectangle unless it is wholly inside, so equality
            // proves it fits.
            Assert.Equal(px, px.Intersect(window));
        }
    }

    [Fact]
    public void Layout_SkipsInactiveObjects_AndFollowsMovesInTheSameFrame()
    {
        UiRect moving = null!, hidden = null!;
        using var ui = new UiFixture((_, canvas) =>
        {
            moving = UiBuilder.Group(canvas, "Moving", Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f));
            hidden = UiBuilder.Group(canvas, "Hidden", Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f));
        });
        // The fixture has already run a frame with this object active, so the layout below has to
        // drop it.
        hidden.Object.SetActive(false);

        moving.AnchoredPosition = new Vector2(300f, 40f);
        // Called directly instead of stepping, so the new position has to be picked up without
        // another frame.
        ui.Ui.Layout(ui.ScreenSize);

        Assert.Equal(new UiBounds(300f, 40f, 10f, 10f), moving.Bounds);
        Assert.DoesNotContain(ui.Ui.Nodes, n => n.Rect == hidden);
        Assert.Contains(ui.Ui.Nodes, n => n.Rect == moving);
    }

    [Fact]
    public void Canvases_DrawWorldFirstThenBySortOrder_StableForEqualOrders()
    {
        using var fixture = new EngineFixture(rt =>
        {
            // Top is created first and the world canvas last, so creation order alone would fail;
            // A and B share a sort order and keep the order they were created in.
            UiBuilder.ScreenCanvas(rt, "Top", sortOrder: 5);
            UiBuilder.ScreenCanvas(rt, "A", sortOrder: 0);
            UiBuilder.ScreenCanvas(rt, "B", sortOrder: 0);
            UiBuilder.WorldCanvas(rt.CreateObject("Marker"), new Vector2(100f, 40f), 0.01f);
        });
        fixture.Host.Step();

        var order = fixture.Runtime.Ui.Canvases.Select(c => c.Object.Name).ToArray();

        Assert.Equal(["Marker", "A", "B", "Top"], order);
    }

    [Theory]
    // yaw of the label's object, its x scale, mirrored?
    [InlineData(0f, 1f, false)]
    [InlineData(180f, 1f, true)]
    [InlineData(0f, -1f, true)]
    [InlineData(180f, -1f, false)]
    [InlineData(60f, 1f, false)]
    [InlineData(120f, 1f, true)]
    public void WorldCanvas_IsMirrored_WhenSeenFromBehindOrFlipped(float yaw, float scaleX, bool mirrored)
    {
        UiCanvas canvas = null!;
        using var fixture = new EngineFixture(rt =>
        {
            var runner = rt.CreateObject("Runner");
            var label = rt.CreateObject("PlaceLabel", runner);
            label.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            canvas = UiBuilder.WorldCanvas(label, new Vector2(200f, 80f), 0.01f);
            // Set after the canvas is built, so this scale is the one in force; only the sign of x
            // varies.
            label.Transform.LocalScale = new Vector3(0.01f * scaleX, 0.01f, 0.01f);
            // The label sits straight above the runner, so turning the runner leaves it at (3, 2,
            // 10) and every case expects the same origin, pixel (790, 260).
            runner.Transform.Rotation = CritterRace.Engine.Scenes.Transform.FromYaw(yaw);
            runner.Transform.Position = new Vector3(3f, 0f, 10f);
        });

        var projector = new FakeProjector();
        Assert.True(canvas.TryPlaceInWorld(projector, out var placement));

        // What counts is which way the label's right side points on screen: at 60 degrees still
        // partly right, at 120 partly left, and a negative scale swaps the two.
        Assert.Equal(mirrored, placement.Mirrored);
        Assert.Equal(projector.Project(new Vector3(3f, 2f, 10f)), placement.Origin);
        // 1 canvas unit is 0.01 world units; the fake camera shows 50 pixels per world unit.
        Assert.Equal(0.5f, placement.PixelsPerUnit, 3);
    }

    [Fact]
    public void WorldCanvas_IsNotPlaced_BehindTheCamera()
    {
        UiCanvas canvas = null!;
        using var fixture = new EngineFixture(rt =>
        {
            var label = rt.CreateObject("Label");
            label.Transform.Position = new Vector3(0f, 0f, -5f);
            canvas = UiBuilder.WorldCanvas(label, new Vector2(200f, 80f), 0.01f);
        });

        Assert.False(canvas.TryPlaceInWorld(new FakeProjector(), out _));
    }

    [Fact]
    public void Color4_Blends_AndConvertsToClampedBytes()
    {
        var mid = Color4.Lerp(Color4.Black, Color4.White, 0.5f);

        Assert.Equal(new Color4(0.5f, 0.5f, 0.5f), mid);
        Assert.Equal(Color4.White, Color4.Lerp(Color4.Black, Color4.White, 3f));
        // Channels are clamped to 0..1, and 0.5 * 255 = 127.5 comes out as 128; alpha, left out
        // here, is full.
        Assert.Equal(((byte)255, (byte)0, (byte)128, (byte)255), new Color4(2f, -1f, 0.5f).ToBytes());
    }

    /// <summary>A camera at z = -4 looking along +z, 50 pixels per world unit (orthographic); nothing at or behind it shows.</summary>
    private sealed class FakeProjector : IWorldToScreen
    {
        public Vector2 ScreenSize => new(1280f, 720f);

        public Vector3 CameraRight => Vector3.UnitX;

        public Vector3 CameraUp => Vector3.UnitY;

        /// <summary>
        /// World y points up and screen y down, hence the minus; the world origin lands at the
        /// window's centre.
        /// </summary>
        public Vector2 Project(Vector3 world) => new(640f + (world.X * 50f), 360f - (world.Y * 50f));

        public bool TryProject(Vector3 world, out Vector2 screen)
        {
            // A position is written even when the result is false, so callers must go by the
            // result.
            screen = Project(world);
            return world.Z > -4f;
        }
    }
}
