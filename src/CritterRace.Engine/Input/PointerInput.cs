using System.Numerics;

namespace CritterRace.Engine.Input;

/// <summary>
/// The primary pointer as sampled once per frame (frame step 2). Positions are in window pixels
/// with the origin at the top left; the backend fills it, components only read it.
/// A press or release that the backend latched between two samples reaches exactly one frame,
/// even when the button went down and up again before the sample (a quick click or tap).
/// </summary>
public sealed class PointerInput
{
    public Vector2 Position { get; private set; }

    /// <summary>The primary button is down.</summary>
    public bool Held { get; private set; }

    /// <summary>The button went down since the last frame (it may already be up again: a tap).</summary>
    public bool Pressed { get; private set; }

    /// <summary>The button went up since the last frame.</summary>
    public bool Released { get; private set; }

    /// <summary>The button was down at some moment of this frame: held now, or tapped since the last frame.</summary>
    public bool Touched => Held || Pressed;

    /// <summary>Mouse wheel movement this frame, positive away from the user.</summary>
    public float Wheel { get; private set; }

    /// <summary>Size of the window's drawing area in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    /// <summary>
    /// A steering value set from outside the pointer (tests, the autopilot). When set, the
    /// on-screen joystick reports it instead of reading the pointer.
    /// </summary>
    public float? AxisOverride { get; set; }

    /// <summary>Takes this frame's sample from the button's state alone; called by the host only.</summary>
    public void Sample(Vector2 position, bool held, float wheel, Vector2 screenSize) =>
        Sample(position, held, held && !Held, !held && Held, wheel, screenSize);

    /// <summary>
    /// Takes this frame's sample with the edges the backend latched since the last sample:
    /// <paramref name="pressed"/> when the button went down at least once, <paramref name="released"/>
    /// when it went up at least once. Edges the state alone shows count too.
    /// </summary>
    public void Sample(Vector2 position, bool held, bool pressed, bool released, float wheel, Vector2 screenSize)
    {
        Pressed = pressed || (held && !Held);
        Released = released || (!held && Held);

        Held = held;
        Position = position;
        Wheel = wheel;
        if (screenSize.X > 0 && screenSize.Y > 0)
        {
            ScreenSize = screenSize;
        }
    }

    /// <summary>
    /// Sets the sample exactly as given, edges included, whatever the last sample was: a replay
    /// feeding back what a frame saw. Called at frame step 2 only.
    /// </summary>
    public void Replay(Vector2 position, bool held, bool pressed, bool released, float wheel, Vector2 screenSize)
    {
        Position = position;
        Held = held;
        Pressed = pressed;
        Released = released;
        Wheel = wheel;
        ScreenSize = screenSize;
    }

    /// <summary>
    /// Ends the frame's edges: a latched press or release reaches one frame only, however many
    /// game frames a display frame runs. Called by the host after each frame.
    /// </summary>
    internal void ClearEdges()
    {
        Pressed = false;
        Released = false;
        Wheel = 0f;
    }
}
