using System.Diagnostics;
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Input;
using Raylib_cs;

namespace CritterRace.Desktop;

/// <summary>
/// Collects what the mouse, keyboard and gamepad did between two frames, poll by poll, so that a
/// click or key tap shorter than a frame still reaches the game. The window library keeps only the
/// latest button state, so the mouse button is heard through <see cref="RawButtonWatch"/> where the
/// display offers it (a tap inside one poll included), else read after every poll; keys come from
/// the library's key queue, which keeps every press. Everything is latched here until the next
/// frame takes it.
/// </summary>
internal sealed class InputLatch : IDisposable
{
    /// <summary>Stick deflections below this share read as rest (worn sticks never sit at 0).</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>A stick pushed past this share steps the focus, as a d-pad press does.</summary>
    public const float StickStep = 0.5f;

    /// <summary>Seconds a d-pad direction or the stick is held before the focus steps again, then between steps.</summary>
    private const double RepeatDelay = 0.45;

    private const double RepeatInterval = 0.12;

    private readonly RawButtonWatch? _buttons;
    private bool _held;
    private bool _pressed;
    private bool _released;
    private float _wheel;
    private bool _pause;
    private bool _fullscreen;
    private bool _screenshot;
    private NavigateMove _move;
    private bool _moveRepeated;
    private bool _submit;
    private bool _back;
    private InputDevice _device;
    private float _steerTap;
    private NavigateMove _padDirection;
    private long _padNextStep;
    private bool _space;
    private bool _right;

    /// <param name="buttons">
    /// Every press and release of the primary button, when the display offers them; without it
    /// the window library's latest state is read after each poll.
    /// </param>
    public InputLatch(RawButtonWatch? buttons = null)
    {
        _buttons = buttons;
    }

    /// <summary>Whether every button event is heard, taps inside one poll included.</summary>
    public bool HearsEveryButtonEvent => _buttons is not null;

    /// <summary>Reads what arrived before the poll about to run; call right before each event poll.</summary>
    public void BeforePoll() => _buttons?.Drain();

    /// <summary>Reads the edges of the poll that just happened; call after every event poll.</summary>
    public void Poll()
    {
        PollButton();
        _wheel += Raylib.GetMouseWheelMove();

        // The key queue keeps every press of the poll, even one released again at once.
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            Key((KeyboardKey)key, shift);

            // A steering key let go again within the poll still steers for a frame.
            if (SteerOf((KeyboardKey)key) is var steer && steer != 0f && !Raylib.IsKeyDown((KeyboardKey)key))
            {
                _steerTap = steer;
            }
        }

        // Held arrows and Tab repeat at the desktop's own rate.
        foreach (var key in RepeatingKeys)
        {
            if (Raylib.IsKeyPressedRepeat(key) && MoveOf(key, shift) is var move && move != NavigateMove.None)
            {
                Step(move, repeated: true, InputDevice.Keyboard);
            }
        }

        if (Raylib.IsGamepadAvailable(0))
        {
            PollPad();
        }
    }

    /// <summary>Hands this frame's input to the runtime and starts latching afresh.</summary>
    public void SampleInto(Runtime runtime, Vector2 screenSize)
    {
        var held = _buttons is not null ? _held : (bool)Raylib.IsMouseButtonDown(MouseButton.Left);
        runtime.Pointer.Sample(Raylib.GetMousePosition(), held, _pressed, _released, _wheel, screenSize);
        var (horizontal, steeredWith) = SteeringAxis();
        if (horizontal == 0f && _steerTap != 0f)
        {
            (horizontal, steeredWith) = (_steerTap, InputDevice.Keyboard);
        }

        _steerTap = 0f;
        var device = _device != InputDevice.None ? _device : steeredWith;
        runtime.Controls.Sample(new ControlSample(horizontal, _pause, _move, _moveRepeated, _submit, _back, device));
        Discard();
    }

    /// <summary>
    /// Forgets the clicks, wheel and keys latched so far: a replay was watched, and what the
    /// player pressed meanwhile was meant for it, not for the race waiting behind it.
    /// </summary>
    public void Discard()
    {
        _pressed = false;
        _released = false;
        _wheel = 0f;
        _pause = false;
        _move = NavigateMove.None;
        _moveRepeated = false;
        _submit = false;
        _back = false;
        _device = InputDevice.None;
        _space = false;
        _right = false;
    }

    /// <summary>The keys a replay in the window answers to, pressed since the last call: Space, Right, and Esc (or the pad's start).</summary>
    public PlaybackKeys TakePlaybackKeys()
    {
        var keys = new PlaybackKeys(_space, _right, _pause);
        Discard();
        return keys;
    }

    /// <summary>F11 or Alt+Enter since the last call.</summary>
    public bool TakeFullscreenToggle()
    {
        var toggle = _fullscreen;
        _fullscreen = false;
        return toggle;
    }

    /// <summary>The screenshot key (F2) since the last call.</summary>
    public bool TakeScreenshotKey()
    {
        var shot = _screenshot;
        _screenshot = false;
        return shot;
    }

    public void Dispose() => _buttons?.Dispose();

    private static readonly KeyboardKey[] RepeatingKeys = [KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Tab];

    private void PollButton()
    {
        if (_buttons is not { } buttons)
        {
            _pressed |= Raylib.IsMouseButtonPressed(MouseButton.Left);
            _released |= Raylib.IsMouseButtonReleased(MouseButton.Left);
            return;
        }

        var presses = buttons.Presses;
        var releases = buttons.Releases;
        if (!_held && !Raylib.IsCursorOnScreen())
        {
            // A press elsewhere on the desktop is not ours, nor the release that ends it.
            return;
        }

        if (_held ? releases == 0 : presses == 0)
        {
            return;
        }

        // Presses and releases alternate, starting from the state we were in.
        _pressed |= presses > 0;
        _released |= releases > 0;
        _held = _held ? presses >= releases : presses > releases;
    }

    private void Key(KeyboardKey key, bool shift)
    {
        switch (key)
        {
            case KeyboardKey.Escape:
                _pause = true;
                _back = true;
                _device = InputDevice.Keyboard;
                break;
            case KeyboardKey.Pause:
                _pause = true;
                _device = InputDevice.Keyboard;
                break;
            case KeyboardKey.Backspace:
                _back = true;
                _device = InputDevice.Keyboard;
                break;
            case KeyboardKey.F11:
                _fullscreen = true;
                break;
            case KeyboardKey.F2:
                _screenshot = true;
                break;
            case KeyboardKey.Enter:
            case KeyboardKey.KpEnter:
                if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
                {
                    _fullscreen = true;
                }
                else
                {
                    _submit = true;
                    _device = InputDevice.Keyboard;
                }

                break;
            case KeyboardKey.Space:
                _submit = true;
                _space = true;
                _device = InputDevice.Keyboard;
                break;
            default:
                _right |= key == KeyboardKey.Right;
                if (MoveOf(key, shift) is var move && move != NavigateMove.None)
                {
                    Step(move, repeated: false, InputDevice.Keyboard);
                }

                break;
        }
    }

    private static float SteerOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Left or KeyboardKey.A => -1f,
        KeyboardKey.Right or KeyboardKey.D => 1f,
        _ => 0f,
    };

    private static NavigateMove MoveOf(KeyboardKey key, bool shift) => key switch
    {
        KeyboardKey.Left => NavigateMove.Left,
        KeyboardKey.Right => NavigateMove.Right,
        KeyboardKey.Up => NavigateMove.Up,
        KeyboardKey.Down => NavigateMove.Down,
        KeyboardKey.Tab => shift ? NavigateMove.Previous : NavigateMove.Next,
        _ => NavigateMove.None,
    };

    private void Step(NavigateMove move, bool repeated, InputDevice device)
    {
        // A fresh press wins over a repeat latched in the same frame.
        if (_move == NavigateMove.None || !repeated || _moveRepeated)
        {
            _move = move;
            _moveRepeated = repeated;
        }

        _device = device;
    }

    private void PollPad()
    {
        if (Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight))
        {
            _pause = true;
            _device = InputDevice.Gamepad;
        }

        if (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown))
        {
            _submit = true;
            _device = InputDevice.Gamepad;
        }

        if (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight))
        {
            _back = true;
            _device = InputDevice.Gamepad;
        }

        // The d-pad or the stick: a step when pushed, then steps at a steady pace while held.
        var direction = PadDirection();
        var now = Stopwatch.GetTimestamp();
        if (direction != _padDirection)
        {
            _padDirection = direction;
            if (direction != NavigateMove.None)
            {
                Step(direction, repeated: false, InputDevice.Gamepad);
                _padNextStep = now + (long)(RepeatDelay * Stopwatch.Frequency);
            }
        }
        else if (direction != NavigateMove.None && now >= _padNextStep)
        {
            Step(direction, repeated: true, InputDevice.Gamepad);
            _padNextStep = now + (long)(RepeatInterval * Stopwatch.Frequency);
        }
    }

    private static NavigateMove PadDirection()
    {
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp))
        {
            return NavigateMove.Up;
        }

        if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown))
        {
            return NavigateMove.Down;
        }

        if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft))
        {
            return NavigateMove.Left;
        }

        if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight))
        {
            return NavigateMove.Right;
        }

        return StickDirection(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
    }

    /// <summary>The stick's push as a focus step: its stronger axis, once past <see cref="StickStep"/> (y grows downwards).</summary>
    internal static NavigateMove StickDirection(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y) || MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickStep)
        {
            return NavigateMove.None;
        }

        return MathF.Abs(x) >= MathF.Abs(y) ? (x < 0f ? NavigateMove.Left : NavigateMove.Right) : (y < 0f ? NavigateMove.Up : NavigateMove.Down);
    }

    /// <summary>Arrows and A/D give full steer; a gamepad's left stick or pad gives its own deflection.</summary>
    private static (float Axis, InputDevice Device) SteeringAxis()
    {
        var keys = 0f;
        if (Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A))
        {
            keys -= 1f;
        }

        if (Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D))
        {
            keys += 1f;
        }

        if (keys != 0f)
        {
            return (keys, InputDevice.Keyboard);
        }

        if (!Raylib.IsGamepadAvailable(0))
        {
            return (0f, InputDevice.None);
        }

        var pad = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft) ? -1f
            : Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight) ? 1f
            : StickAxis(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
        return (pad, pad != 0f ? InputDevice.Gamepad : InputDevice.None);
    }

    /// <summary>The stick's deflection with the dead zone cut out and the rest stretched back to [-1, 1].</summary>
    internal static float StickAxis(float raw)
    {
        var magnitude = MathF.Abs(raw);
        if (!float.IsFinite(raw) || magnitude <= StickDeadZone)
        {
            return 0f;
        }

        return MathF.CopySign(MathF.Min(1f, (magnitude - StickDeadZone) / (1f - StickDeadZone)), raw);
    }
}
