using System.Numerics;
using CritterRace.Engine.Input;

namespace CritterRace.Game.Replays;

/// <summary>
/// What one game frame of a race saw at its input stage: the pointer, the keys and stick
/// (steering, pause, the focus's steps and presses, the device last used), the joystick axis set
/// from outside (the autopilot), the time scale, whether the game was in the background, and the
/// buttons clicked by name since the last frame. Fed back, frame by frame,
/// it makes the same race.
/// </summary>
public readonly record struct ReplayFrame(
    Vector2 Position,
    bool Held,
    bool Pressed,
    bool Released,
    float Wheel,
    Vector2 ScreenSize,
    ControlSample Controls,
    float? AxisOverride,
    float TimeScale,
    bool AppPaused,
    IReadOnlyList<string> Clicks)
{
    /// <summary>The same input with these clicks.</summary>
    public ReplayFrame WithClicks(IReadOnlyList<string> clicks) => this with { Clicks = clicks };

    /// <summary>True when both frames carry exactly the same input, bit for bit.</summary>
    public bool SameInput(ReplayFrame other)
    {
        return Bits(Position.X) == Bits(other.Position.X)
            && Bits(Position.Y) == Bits(other.Position.Y)
            && Held == other.Held
            && Pressed == other.Pressed
            && Released == other.Released
            && Bits(Wheel) == Bits(other.Wheel)
            && Bits(ScreenSize.X) == Bits(other.ScreenSize.X)
            && Bits(ScreenSize.Y) == Bits(other.ScreenSize.Y)
            && Bits(Controls.Horizontal) == Bits(other.Controls.Horizontal)
            && (Controls with { Horizontal = 0f }) == (other.Controls with { Horizontal = 0f })
            && AxisOverride.HasValue == other.AxisOverride.HasValue
            && Bits(AxisOverride ?? 0f) == Bits(other.AxisOverride ?? 0f)
            && Bits(TimeScale) == Bits(other.TimeScale)
            && AppPaused == other.AppPaused
            && Clicks.SequenceEqual(other.Clicks, StringComparer.Ordinal);
    }

    private static uint Bits(float value) => BitConverter.SingleToUInt32Bits(value);
}
