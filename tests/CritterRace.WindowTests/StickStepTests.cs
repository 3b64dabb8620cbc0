using CritterRace.Desktop;
using CritterRace.Engine.Input;

namespace CritterRace.WindowTests;

/// <summary>The gamepad's stick steps the focus by its stronger axis, once pushed well past its rest.</summary>
public sealed class StickStepTests
{
    [Theory]
    [InlineData(0f, 0f, NavigateMove.None)]
    [InlineData(0.45f, 0.3f, NavigateMove.None)]
    [InlineData(0.8f, 0.3f, NavigateMove.Right)]
    [InlineData(-0.6f, 0.55f, NavigateMove.Left)]
    [InlineData(0.2f, -0.9f, NavigateMove.Up)]
    [InlineData(-0.5f, 0.7f, NavigateMove.Down)]
    [InlineData(float.NaN, 1f, NavigateMove.None)]
    public void StickDirection_IsItsStrongerAxis_PastTheStep(float x, float y, NavigateMove expected)
    {
        Assert.Equal(expected, InputLatch.StickDirection(x, y));
    }
}
