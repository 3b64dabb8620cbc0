using System.Numerics;

namespace CritterRace.Engine.Input;

/// <summary>
/// The primary pointer as each game frame sees it (frame step 2). Positions are in window pixels
/// with the origin at the top left; the backend samples it once per display frame, components
/// only read it. A display frame may run no game frame or several, so presses and releases are
/// kept in order until game frames take them, one per game frame: a click is never lost and
/// never seen twice.
/// </summary>
public sealed class PointerInput
{
    /// <summary>Presses and releases a display may report before the game takes any; older ones give way.</summary>
    private const int EdgeRoom = 8;

    private readonly bool[] _edges = new bool[EdgeRoom];
    private int _edgeStart;
    private int _edgeCount;
    private bool _sampledHeld;
    private Vector2 _sampledPosition;
    private float _sampledWheel;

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

    /// <summary>
    /// Takes the backend's sample of a display frame; the next game frame sees it. Called by the
    /// backend only, before the display frame's game frames.
    /// </summary>
    public void Sample(Vector2 position, bool held, float wheel, Vector2 screenSize)
    {
        if (held != _sampledHeld)
        {
            PushEdge(held);
            _sampledHeld = held;
        }

        _sampledPosition = position;
        _sampledWheel += float.IsFinite(wheel) ? wheel : 0f;
        if (screenSize.X > 0 && screenSize.Y > 0)
        {
            ScreenSize = screenSize;
        }
    }

    /// <summary>
    /// Frame step 2: hands the next game frame the oldest press or release not yet seen (or none),
    /// the latest position and the wheel moved since the last game frame. Called by the host only.
    /// </summary>
    internal void BeginGameFrame()
    {
        Position = _sampledPosition;
        Wheel = _sampledWheel;
        _sampledWheel = 0f;
        if (_edgeCount > 0)
        {
            var down = _edges[_edgeStart];
            _edgeStart = (_edgeStart + 1) % EdgeRoom;
            _edgeCount--;
            Pressed = down && !Held;
            Released = !down && Held;
            Held = down;
            return;
        }

        Pressed = false;
        Released = false;
        Held = _sampledHeld;
    }

    private void PushEdge(bool down)
    {
        if (_edgeCount == EdgeRoom)
        {
            // Give way as a pair, press and release, so the ones kept still alternate.
            _edgeStart = (_edgeStart + 2) % EdgeRoom;
            _edgeCount -= 2;
        }

        _edges[(_edgeStart + _edgeCount) % EdgeRoom] = down;
        _edgeCount++;
    }
}
