using System.Numerics;
using CritterRace.Engine.Audio;
using CritterRace.Engine.Input;

namespace CritterRace.Engine.Hosting;

/// <summary>
/// A backend without window or device: the pointer is whatever a test set, drawing does
/// nothing and sound commands are dropped (play state still follows clip lengths).
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private Vector2 _position;
    private bool _held;
    private float _wheel;
    private bool _pressed;
    private bool _released;
    private float _steering;
    private bool _pause;
    private NavigateMove _move;
    private bool _submit;
    private bool _back;
    private InputDevice _device;
    private InputDevice _steeringDevice = InputDevice.Keyboard;

    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Frames presented so far.</summary>
    public long PresentedFrames { get; private set; }

    /// <summary>The pointer that the next frames will sample.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        _position = position;
        _held = held;
    }

    /// <summary>
    /// A quick click at <paramref name="position"/>: the button goes down and up again before the
    /// next frame samples it, as a real click between two frames does.
    /// </summary>
    public void Tap(Vector2 position)
    {
        _position = position;
        _pressed = true;
        _released = true;
        _held = false;
    }

    /// <summary>The steering keys or stick, from the next frame on: -1 full left, 1 full right.</summary>
    public void SetSteering(float horizontal, InputDevice device = InputDevice.Keyboard)
    {
        _steering = horizontal;
        _steeringDevice = device;
    }

    /// <summary>The pause key, pressed once before the next frame.</summary>
    public void PressPause() => Press(ref _pause, InputDevice.Keyboard);

    /// <summary>A focus step (an arrow, Tab, the d-pad), pressed once before the next frame.</summary>
    public void Navigate(NavigateMove move, InputDevice device = InputDevice.Keyboard)
    {
        _move = move;
        _device = device;
    }

    /// <summary>The press button (Enter, Space, the pad's south button), pressed once before the next frame.</summary>
    public void PressSubmit(InputDevice device = InputDevice.Keyboard) => Press(ref _submit, device);

    /// <summary>The back button (Esc, the pad's east button), pressed once before the next frame.</summary>
    public void PressBack(InputDevice device = InputDevice.Keyboard) => Press(ref _back, device);

    /// <summary>Wheel movement reported on the next frame only.</summary>
    public void ScrollWheel(float amount) => _wheel += amount;

    public void Attach(Runtime runtime) => ArgumentNullException.ThrowIfNull(runtime);

    public void SampleInput(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Pointer.Sample(_position, _held, _pressed, _released, _wheel, ScreenSize);
        var device = _device != InputDevice.None ? _device : _steering != 0f ? _steeringDevice : InputDevice.None;
        runtime.Controls.Sample(new ControlSample(_steering, _pause, _move, false, _submit, _back, device));
        _wheel = 0f;
        _pressed = false;
        _released = false;
        _pause = false;
        _move = NavigateMove.None;
        _submit = false;
        _back = false;
        _device = InputDevice.None;
    }

    private void Press(ref bool button, InputDevice device)
    {
        button = true;
        _device = device;
    }

    /// <summary>
    /// Called with every audio command as the frame is presented, where a device would take it:
    /// a test listens here for what the game asked to play. Called on the frame's thread; it
    /// must not change the scene.
    /// </summary>
    public Action<AudioCommand>? AudioHeard { get; set; }

    public void Present(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        while (runtime.Audio.TryTakeCommand(out var command))
        {
            AudioHeard?.Invoke(command);
        }

        PresentedFrames++;
    }
}
