/*
 * Checks the on-screen joystick from pointer input to axis values. Build places it on a canvas
 * together with a Pause button, and the tests then press, drag and release through the fixture and
 * read the axes and the base and knob positions. Pointer input is in window pixels while joystick
 * positions are in canvas units, so the two differ by the canvas scale. Further tests cover hiding
 * mid-drag, the axis override and the order of steps within a frame.
 */
using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Ui;
using CritterRace.Game.Platform;

namespace CritterRace.Tests.Ui;

public sealed class FloatingJoystickTests
{
    // The joystick takes the lower two thirds of a 1280x720 window; a Pause button sits inside that area.
    private static UiFixture Build(out FloatingJoystick joystick, out Button pause, Vector2? screen = null)
    {
        // Out parameters can't be captured by a lambda, so the callback fills these locals and
        // they are copied out afterwards.
        FloatingJoystick stick = null!;
        Button button = null!;
        var ui = new UiFixture(
            (_, canvas) =>
            {
                stick = FloatingJoystick.Create(canvas, "Joystick", new UiBounds(0f, 0f, 1280f, 480f), new Vector2(0f, 1f));
                // A ring 220 wide gives a radius of 110, the number behind the expected axis
                // values: a drag of 55 reads 55 / 110 = 0.5.
                stick.Object.Child(0).GetComponent<UiRect>()!.Size = new Vector2(220f, 220f);
                button = UiBuilder.Button(canvas, "Pause", "II", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(100f, 100f), Color4.Grey);
            },
            screen);
        joystick = stick;
        pause = button;
        return ui;
    }

    [Theory]
    [InlineData(55f, 0.5f)]
    [InlineData(-55f, -0.5f)]
    [InlineData(110f, 1f)]
    [InlineData(400f, 1f)]
    [InlineData(-400f, -1f)]
    [InlineData(0f, 0f)]
    public void Horizontal_IsTheDragOverTheRadius_ClampedToOne(float dragX, float expected)
    {
        using var ui = Build(out var joystick, out _);

        ui.Press(500f, 500f);
        // The extra 20 pixels of vertical movement must not affect the horizontal axis.
        ui.MoveHeld(500f + dragX, 520f);

        Assert.Equal(expected, joystick.Horizontal, 3);
        Assert.True(joystick.IsHeld);
    }

    [Fact]
    public void Axes_ClampEachOnItsOwn_WhileTheKnobStaysInTheRing()
    {
        using var ui = Build(out var joystick, out _);

        ui.Press(500f, 500f);
        // A drag of 300 right and 300 up exceeds the radius on both axes, so both read 1. The knob
        // itself is held at 110 from the base along the diagonal. Screen Y grows downwards, yet up
        // reads as positive.
        ui.MoveHeld(800f, 200f);

        Assert.Equal(1f, joystick.Horizontal, 3);
        Assert.Equal(1f, joystick.Vertical, 3);
        Assert.Equal(110f, Vector2.Distance(joystick.BasePosition, joystick.HandlePosition), 2);
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    [InlineData(960f, 540f)]
    public void Press_PlacesTheBaseWherePressed_AtEveryWindowSize(float width, float height)
    {
        using var ui = Build(out var joystick, out _, new Vector2(width, height));
        var scale = ui.Canvas.Scale;

        // Scaling turns canvas units into window pixels, so the same canvas spot is pressed in
        // each window and the expected values need no scaling.
        ui.Press(300f * scale, 600f * scale);
        ui.MoveHeld(355f * scale, 600f * scale);

        Assert.Equal(new Vector2(300f, 600f), joystick.BasePosition);
        Assert.Equal(0.5f, joystick.Horizontal, 3);
        // Bounds come from the last layout, so it is run again to pick up the moved base and knob.
        ui.Ui.Layout(ui.ScreenSize);
        Assert.Equal(new Vector2(300f, 600f), joystick.BaseImage!.Rect!.Bounds.Center);
        Assert.Equal(new Vector2(355f, 600f), joystick.HandleImage!.Rect!.Bounds.Center);
    }

    [Fact]
    public void Release_ReturnsTheAxisToZero_AndTheBaseToRest()
    {
        using var ui = Build(out var joystick, out _);
        ui.Press(500f, 500f);
        ui.MoveHeld(600f, 500f);

        ui.Release(600f, 500f);
        ui.Ui.Layout(ui.ScreenSize);

        Assert.Equal(0f, joystick.Horizontal);
        Assert.False(joystick.IsHeld);
        Assert.Equal(joystick.BasePosition, joystick.HandlePosition);
        // The rest spot is centred across the area and 70% of the way down it: 240 + 336 = 576.
        Assert.Equal(new Vector2(640f, 240f + (480f * 0.7f)), joystick.BasePosition);
    }

    [Fact]
    public void DragOutsideTheArea_KeepsSteering_UntilRelease()
    {
        using var ui = Build(out var joystick, out _);

        ui.Press(200f, 300f);
        // This point is above the area, whose top edge is at y = 240. The press began inside, so
        // the drag still counts.
        ui.MoveHeld(0f, 0f);

        Assert.Equal(-1f, joystick.Horizontal, 3);
    }

    /// <summary>
    /// The first point lies above the area; the second lies inside it but on the Pause button,
    /// which must win the press.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f)]
    [InlineData(1200f, 650f)]
    public void Press_OutsideTheAreaOrOnAButton_DoesNotSteer(float x, float y)
    {
        using var ui = Build(out var joystick, out var pause);

        ui.Press(x, y);
        ui.MoveHeld(x + 100f, y);

        Assert.False(joystick.IsHeld);
        Assert.Equal(0f, joystick.Horizontal);
        // Releasing where the press began completes a click, so Pause counts one in the second
        // case and none in the first.
        ui.Release(x, y);
        Assert.Equal(x > 1000f ? 1 : 0, pause.ClickCount);
    }

    [Fact]
    public void HidingTheJoystick_MidDrag_ReturnsTheAxisToZero()
    {
        using var ui = Build(out var joystick, out _);
        ui.Press(500f, 500f);
        ui.MoveHeld(600f, 500f);

        joystick.Object.SetActive(false);
        // The pointer is still down and moving, but a hidden joystick must not pick the drag up
        // again.
        ui.MoveHeld(650f, 500f);

        Assert.Equal(0f, joystick.Horizontal);
        Assert.DoesNotContain(ui.Ui.Nodes, n => n.Rect.Object == joystick.BaseImage!.Object);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, -1f)]
    [InlineData(3f, 1f)]
    public void AxisOverride_IsReportedInsteadOfThePointer(float forced, float expected)
    {
        using var ui = Build(out var joystick, out _);
        ui.Press(500f, 500f);
        ui.MoveHeld(600f, 500f);

        // The held drag would read 100 / 110, so any other value shows the override at work. It is
        // clamped like a drag, and clearing it brings the pointer's value back.
        ui.Runtime.Pointer.AxisOverride = forced;

        Assert.Equal(expected, joystick.Horizontal, 3);
        ui.Runtime.Pointer.AxisOverride = null;
        Assert.Equal(100f / 110f, joystick.Horizontal, 3);
    }

    [Fact]
    public void Axis_IsReadyBeforeThePerFrameSteps_OfTheSameFrame()
    {
        FloatingJoystick stick = null!;
        AxisReader reader = null!;
        using var ui = new UiFixture((rt, canvas) =>
        {
            // The reader is created first, so its per-frame step runs before anything of the joystick.
            reader = rt.CreateObject("Runner").AddComponent<AxisReader>();
            stick = FloatingJoystick.Create(canvas, "Joystick", new UiBounds(0f, 0f, 1280f, 480f), new Vector2(0f, 1f));
            reader.Joystick = stick;
        });

        ui.Press(500f, 500f);
        ui.MoveHeld(555f, 500f);

        // A reader that ran ahead of the joystick's update would still hold the 0 left from the
        // press.
        Assert.Equal(0.5f, reader.Seen, 3);
    }

    private sealed class AxisReader : CritterRace.Engine.Scenes.Component
    {
        public FloatingJoystick? Joystick { get; set; }

        public float Seen { get; private set; }

        /// <summary>
        /// NaN equals no expected value, so a reader without a joystick can't pass by chance.
        /// </summary>
        protected override void OnFrame() => Seen = Joystick?.Horizontal ?? float.NaN;
    }
}
