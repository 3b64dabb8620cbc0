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

    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Frames presented so far.</summary>
    public long PresentedFrames { get; private set; }

    /// <summary>The pointer that the next frames will sample.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        _position = position;
        _held = held;
    }

    /// <summary>Wheel movement reported on the next frame only.</summary>
    public void ScrollWheel(float amount) => _wheel += amount;

    public void Attach(Runtime runtime) => ArgumentNullException.ThrowIfNull(runtime);

    public void SampleInput(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Pointer.Sample(_position, _held, _wheel, ScreenSize);
        _wheel = 0f;
    }

    public void Present(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        while (runtime.Audio.TryTakeCommand(out AudioCommand _))
        {
        }

        PresentedFrames++;
    }
}
