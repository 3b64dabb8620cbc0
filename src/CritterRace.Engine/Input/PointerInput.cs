using System.Numerics;

namespace CritterRace.Engine.Input;

/// <summary>
/// The primary pointer as sampled once per frame (frame step 2). Positions are in window pixels
/// with the origin at the top left; the backend fills it, components only read it.
/// </summary>
public sealed class PointerInput
{
    public Vector2 Position { get; private set; }

    /// <summary>The primary button is down.</summary>
    public bool Held { get; private set; }

    /// <summary>The button went down this frame.</summary>
    public bool Pressed { get; private set; }

    /// <summary>The button went up this frame.</summary>
    public bool Released { get; private set; }

    /// <summary>Mouse wheel movement this frame, positive away from the user.</summary>
    public float Wheel { get; private set; }

    /// <summary>Size of the window's drawing area in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    /// <summary>
    /// A steering value set from outside the pointer (tests, the autopilot). When set, the
    /// on-screen joystick reports it instead of reading the pointer.
    /// </summary>
    public float? AxisOverride { get; set; }

    /// <summary>Takes this frame's sample; called by the host only.</summary>
    public void Sample(Vector2 position, bool held, float wheel, Vector2 screenSize)
    {
        Pressed = held && !Held;
        Released = !held && Held;
        Held = held;
        Position = position;
        Wheel = wheel;
        if (screenSize.X > 0 && screenSize.Y > 0)
        {
            ScreenSize = screenSize;
        }
    }
}
