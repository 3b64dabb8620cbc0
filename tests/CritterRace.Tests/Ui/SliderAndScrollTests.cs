/*
 * Checks a slider's value on its own and under a pointer drag in a headless window. The value is
 * held to the range both when it is set and when a limit moves, and ValueChanged reports the new
 * values.
 */
using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Ui;

namespace CritterRace.Tests.Ui;

public sealed class SliderAndScrollTests
{
    [Theory]
    [InlineData(0f, 10f, false, 5f, 5f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, float.NaN, 0f)]
    [InlineData(-1f, 1f, false, float.PositiveInfinity, 1f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(0f, 10f, true, 10.4f, 10f)]
    public void Slider_ClampsItsValue_ToItsRange(float min, float max, bool whole, float set, float expected)
    {
        var slider = new Slider { Min = min, Max = max, WholeNumbers = whole };

        // NaN falls to the minimum and positive infinity to the maximum; with whole numbers, 4.6
        // rounds to 5 and 10.4 ends at 10.
        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Slider_KeepsItsValueInRange_WhenTheRangeMoves()
    {
        var slider = new Slider { Min = 0f, Max = 10f, Value = 8f };

        slider.Max = 5f;
        Assert.Equal(5f, slider.Value);
        // A minimum above the maximum pushes the maximum up with it, from 5 to 7, and the value
        // follows.
        slider.Min = 7f;

        Assert.Equal(7f, slider.Min);
        Assert.Equal(7f, slider.Max);
        Assert.Equal(7f, slider.Value);
    }

    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(200f, 2.5f)]
    [InlineData(300f, 5f)]
    [InlineData(500f, 10f)]
    [InlineData(20f, 0f)]
    [InlineData(900f, 10f)]
    public void Slider_FollowsTheDrag_AndStopsAtItsEnds(float dragToX, float expected)
    {
        Slider slider = null!;
        var changes = new List<float>();
        using var ui = new UiFixture((_, canvas) =>
        {
            // Track from x = 100 to 500 on a 1280x720 window.
            slider = UiBuilder.Slider(canvas, "Volume", Vector2.Zero, new Vector2(100f, 300f), new Vector2(400f, 40f), Color4.Green);
            slider.Max = 10f;
            slider.ValueChanged += changes.Add;
        });

        ui.Drag(new Vector2(300f, 320f), new Vector2(dragToX, 330f));

        // The track maps x 100..500 to 0..10, so x 200 gives (200 - 100) / 400 * 10 = 2.5; points
        // beyond its ends clamp.
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, changes[^1], 3);
        ui.Ui.Layout(ui.ScreenSize);
        Assert.Equal(100f + (400f * expected / 10f), slider.HandleRect!.Bounds.Center.X, 2);
    }
}
