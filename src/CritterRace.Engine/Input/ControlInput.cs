namespace CritterRace.Engine.Input;

/// <summary>
/// The keyboard and gamepad as the game sees them, sampled once per frame (frame step 2): a
/// sideways steering axis, the pause button, and the buttons that move and press the user
/// interface's focus. The backend maps its keys and sticks onto these; components only read them.
/// </summary>
public sealed class ControlInput
{
    /// <summary>Sideways steering in [-1, 1] from keys or a stick, right positive; 0 at rest.</summary>
    public float Horizontal { get; private set; }

    /// <summary>The pause button (a key or the gamepad's start button) went down since the last frame.</summary>
    public bool PausePressed { get; private set; }

    /// <summary>A step of the focus asked for since the last frame.</summary>
    public NavigateMove Move { get; private set; }

    /// <summary>The step comes from a key or stick held down and repeating, not from a fresh press.</summary>
    public bool MoveRepeated { get; private set; }

    /// <summary>The press button (Enter, Space, the pad's south button) went down since the last frame.</summary>
    public bool SubmitPressed { get; private set; }

    /// <summary>The back button (Esc, the pad's east button) went down since the last frame.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>The device of the latest key or pad input, kept until the other one is used.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>A key or stick is steering now.</summary>
    public bool Steering => Horizontal != 0f;

    /// <summary>Any press that moves or uses the focus arrived this frame.</summary>
    public bool Navigated => Move != NavigateMove.None || SubmitPressed || BackPressed;

    /// <summary>Takes this frame's steering and pause; called by the backend only.</summary>
    public void Sample(float horizontal, bool pausePressed) => Sample(new ControlSample(horizontal, pausePressed));

    /// <summary>Takes this frame's sample; called by the backend only.</summary>
    public void Sample(ControlSample sample)
    {
        var horizontal = sample.Horizontal;
        Horizontal = float.IsFinite(horizontal) ? Math.Clamp(horizontal, -1f, 1f) : 0f;
        PausePressed = sample.Pause;
        Move = sample.Move;
        MoveRepeated = sample.Move != NavigateMove.None && sample.MoveRepeated;
        SubmitPressed = sample.Submit;
        BackPressed = sample.Back;
        if (sample.Device != InputDevice.None)
        {
            LastDevice = sample.Device;
        }
    }

    /// <summary>A latched press reaches one frame only; called by the host after each frame.</summary>
    internal void ClearEdges()
    {
        PausePressed = false;
        Move = NavigateMove.None;
        MoveRepeated = false;
        SubmitPressed = false;
        BackPressed = false;
    }
}
