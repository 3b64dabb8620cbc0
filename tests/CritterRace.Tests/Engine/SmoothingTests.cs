/*
 * Checks angle differences and damped movement by feeding values through the smoothing functions
 * frame by frame. The caller keeps the velocity and passes it by reference, so it must carry over
 * from one call to the next.
 */
using CritterRace.Engine.Mathematics;

namespace CritterRace.Tests.Engine;

public sealed class SmoothingTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Whole turns are dropped, and a half turn comes out as +180 from either side, while 181
    /// becomes -179.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 181f, -179f)]
    [InlineData(90f, 90f, 0f)]
    [InlineData(720f, 5f, 5f)]
    public void DeltaAngle_IsTheShorterTurn(float from, float to, float expected) =>
        Assert.Equal(expected, Smoothing.DeltaAngle(from, to), 4);

    [Theory]
    [InlineData(0f, 180f)]
    [InlineData(180f, 0f)]
    [InlineData(350f, 10f)]
    [InlineData(10f, 350f)]
    public void SmoothDampAngle_TurnsTheShortWay_AndSettlesWithoutOvershoot(float from, float to)
    {
        var velocity = 0f;
        var angle = from;
        // The signed turn makes progress positive both ways: 350 to 10 is +20, and 10 to 350 is
        // -20.
        var turn = Smoothing.DeltaAngle(from, to);
        var furthest = 0f;
        for (var i = 0; i < 120; i++)
        {
            angle = Smoothing.SmoothDampAngle(angle, to, ref velocity, 0.1f, float.PositiveInfinity, Frame);
            furthest = MathF.Max(furthest, (angle - from) / turn);
        }

        Assert.Equal(0f, Smoothing.DeltaAngle(angle, to), 2);
        // The angle is not wrapped: going from 350 to 10 ends near 370.
        Assert.Equal(from + turn, angle, 2);
        // An upper limit of exactly 1 makes any overshoot fail.
        Assert.InRange(furthest, 0.999f, 1f);
    }

    [Fact]
    public void SmoothDamp_IsAboutHalfWayAfterOneSmoothTime()
    {
        var velocity = 0f;
        var value = 0f;
        // Six frames of 1/60 s make up one smooth time of 0.1 s.
        for (var i = 0; i < 6; i++)
        {
            value = Smoothing.SmoothDamp(value, 100f, ref velocity, 0.1f, float.PositiveInfinity, Frame);
        }

        // A critically damped spring with ω = 2 / smoothTime: 1 − (1 + 2)e^−2 ≈ 0.594 after 0.1 s.
        Assert.Equal(59.4f, value, 0);
        Assert.True(velocity > 0f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void SmoothDamp_WithoutTimePassing_StaysPut(float deltaTime)
    {
        var velocity = 5f;

        var value = Smoothing.SmoothDamp(3f, 10f, ref velocity, 0.1f, float.PositiveInfinity, deltaTime);

        Assert.Equal(3f, value);
        Assert.Equal(5f, velocity);
    }

    [Fact]
    public void SmoothDamp_SpeedLimit_CapsTheStep()
    {
        var velocity = 0f;

        // A limit of 60 per second allows 1 unit in a frame; by the spring formula above, an
        // unlimited first step towards 1000 would be about 45.
        var value = Smoothing.SmoothDamp(0f, 1000f, ref velocity, 0.1f, 60f, Frame);

        Assert.True(value < 1f, $"moved {value} in one frame with a limit of 60 per second");
    }
}
