namespace CritterRace.Engine.Input;

/// <summary>
/// What the keyboard and gamepad did since the last frame, as the backend hands it over.
/// <paramref name="Horizontal"/> is the steering axis now; the rest are presses latched since
/// the last sample: the pause button, a focus step (<paramref name="MoveRepeated"/> when it comes
/// from a key or stick held down and repeating), the press button (Enter, Space, the pad's south
/// button) and the back button (Esc, the pad's east button). <paramref name="Device"/> is the
/// device that gave any of it, None when nothing was touched.
/// </summary>
public readonly record struct ControlSample(
    float Horizontal,
    bool Pause = false,
    NavigateMove Move = NavigateMove.None,
    bool MoveRepeated = false,
    bool Submit = false,
    bool Back = false,
    InputDevice Device = InputDevice.None);
