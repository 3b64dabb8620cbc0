using System.Numerics;
using CritterRace.Engine.Audio;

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
    public void SetSteering(float horizontal) => _steering = horizontal;

    /// <summary>The pause key, pressed once before the next frame.</summary>
    public void PressPause() => _pause = true;

    /// <summary>Wheel movement reported on the next frame only.</summary>
    public void ScrollWheel(float amount) => _wheel += amount;

    public void Attach(Runtime runtime) => ArgumentNullException.ThrowIfNull(runtime);

    public void SampleInput(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Pointer.Sample(_position, _held, _pressed, _released, _wheel, ScreenSize);
        runtime.Controls.Sample(_steering, _pause);
        _wheel = 0f;
        _pressed = false;
        _released = false;
        _pause = false;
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
