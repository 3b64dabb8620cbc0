using System.Numerics;
using CritterRace.Engine;
using Raylib_cs;

namespace CritterRace.Desktop;

/// <summary>
/// Collects what the mouse, keyboard and gamepad did between two frames, poll by poll, so that a
/// click or key tap shorter than a frame still reaches the game: the window library keeps only the
/// latest button state, so every poll's edges are latched here until the next frame takes them.
/// </summary>
internal sealed class InputLatch
{
    /// <summary>Stick deflections below this share read as rest (worn sticks never sit at 0).</summary>
    public const float StickDeadZone = 0.2f;

    private bool _pressed;
    private bool _released;
    private float _wheel;
    private bool _pause;
    private bool _fullscreen;
    private bool _screenshot;
    private bool _space;
    private bool _right;

    /// <summary>Reads the edges of the poll that just happened; call after every event poll.</summary>
    public void Poll()
    {
        _pressed |= Raylib.IsMouseButtonPressed(MouseButton.Left);
        _released |= Raylib.IsMouseButtonReleased(MouseButton.Left);
        _wheel += Raylib.GetMouseWheelMove();

        // The key queue keeps every press of the poll, even one released again at once.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.Escape:
                case KeyboardKey.Pause:
                    _pause = true;
                    break;
                case KeyboardKey.F11:
                    _fullscreen = true;
                    break;
                case KeyboardKey.F2:
                    _screenshot = true;
                    break;
                case KeyboardKey.Space:
                    _space = true;
                    break;
                case KeyboardKey.Right:
                    _right = true;
                    break;
                case KeyboardKey.Enter:
                case KeyboardKey.KpEnter:
                    _fullscreen |= Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
                    break;
            }
        }

        if (Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight))
        {
            _pause = true;
        }
    }

    /// <summary>Hands this frame's input to the runtime and starts latching afresh.</summary>
    public void SampleInto(Runtime runtime, Vector2 screenSize)
    {
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        runtime.Pointer.Sample(Raylib.GetMousePosition(), held, _pressed, _released, _wheel, screenSize);
        runtime.Controls.Sample(SteeringAxis(), _pause);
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
        _space = false;
        _right = false;
    }

    /// <summary>The keys a replay in the window answers to, pressed since the last call: Space, Right, and Esc (or the pad's start).</summary>
    public PlaybackKeys TakePlaybackKeys()
    {
        var keys = new PlaybackKeys(_space, _right, _pause);
        _space = false;
        _right = false;
        _pause = false;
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

    /// <summary>Arrows and A/D give full steer; a gamepad's left stick or pad gives its own deflection.</summary>
    private static float SteeringAxis()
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

        if (keys != 0f || !Raylib.IsGamepadAvailable(0))
        {
            return keys;
        }

        if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft))
        {
            return -1f;
        }

        if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight))
        {
            return 1f;
        }

        return StickAxis(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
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
