using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Ui;
using CritterRace.Game.Content.TrackPieces;
using CritterRace.Game.Platform;
using CritterRace.Game.Runner;
using CritterRace.Game.Screens.Hud;
using CritterRace.Tests.Ui;

namespace CritterRace.Tests.Input;

public sealed class JoystickTuningTests
{
    /// <summary>The runner's sideways speed at full deflection, units per second, as the race scene sets it.</summary>
    private static readonly Lazy<float> SceneSlideSpeed = new(() =>
    {
        using var race = new RaceSceneHost();
        return race.Player.GetComponent<PlayerController>()!.mSlideSpeed;
    });

    /// <summary>The track's width, edge to edge, as its pieces are built; the gaps between obstacles are 2.</summary>
    private const float TrackWidth = 2f * PieceSize.HalfTrackWidth;

    private static float SlideSpeed => SceneSlideSpeed.Value;

    private static float AxisForDrag(float drag)
    {
        FloatingJoystick stick = null!;
        using var ui = new UiFixture((_, canvas) =>
        {
            stick = FloatingJoystick.Create(canvas, "Joystick", new UiBounds(0f, 0f, 1280f, 480f), new Vector2(0f, 1f));
            stick.Radius = RaceHud.JoystickRange;
            stick.ResponseExponent = RaceHud.JoystickResponse;
        });
        ui.Press(640f, 500f);
        ui.MoveHeld(640f + drag, 500f);
        return stick.Horizontal;
    }

    [Fact]
    public void FullDrag_StillCrossesTheTrack_InUnderASecond()
    {
        Assert.Equal(1f, AxisForDrag(RaceHud.JoystickRange), 3);
        Assert.True(TrackWidth / SlideSpeed < 1f, $"crossing the {TrackWidth}-unit track at {SlideSpeed} a second takes {TrackWidth / SlideSpeed} s");
    }

    // The autopilot steers with axis = 2 × its distance from the lane it wants, clamped to 1: it
    // shifts half a lane (0.5 units, axis 1) at full steer and settles with small corrections
    // (0.1 to 0.25 units off, axis 0.2 to 0.5). A player's drag for those corrections must be a
    // comfortable movement, not a twitch of a few pixels.
    [Theory]
    [InlineData(0.2f, 55f)]
    [InlineData(0.5f, 97f)]
    [InlineData(1f, 150f)]
    public void AutopilotCorrections_TakeAComfortableDrag(float autopilotAxis, float atLeastCanvasUnits)
    {
        Assert.True(AxisForDrag(atLeastCanvasUnits - 5f) < autopilotAxis);
        Assert.True(AxisForDrag(atLeastCanvasUnits) >= autopilotAxis - 0.02f);
    }

    [Fact]
    public void ShortDrag_SlidesLessThanAGapInHalfASecond()
    {
        // A 50-unit drag held for half a second moves the runner less than one 2-unit gap.
        var axis = AxisForDrag(50f);
        Assert.InRange(axis * SlideSpeed * 0.5f, 0.3f, 2f);
        Assert.Equal(-axis, AxisForDrag(-50f), 4);
    }

    [Fact]
    public void Curve_GrowsSteadily_FromRestToTheRing()
    {
        var last = 0f;
        for (var drag = 5f; drag <= RaceHud.JoystickRange; drag += 5f)
        {
            var axis = AxisForDrag(drag);
            Assert.True(axis > last);
            last = axis;
        }

        Assert.Equal(1f, AxisForDrag(RaceHud.JoystickRange * 2f), 3);
    }
}
