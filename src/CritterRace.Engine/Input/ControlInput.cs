namespace CritterRace.Engine.Input;

/// <summary>
/// The keyboard and gamepad as the game sees them, sampled once per frame (frame step 2): a
/// sideways steering axis and the pause button. The backend maps its keys and sticks onto these;
/// components only read them.
/// </summary>
public sealed class ControlInput
{
    /// <summary>Sideways steering in [-1, 1] from keys or a stick, right positive; 0 at rest.</summary>
    public float Horizontal { get; private set; }

    /// <summary>The pause button (a key or the gamepad's start button) went down since the last frame.</summary>
    public bool PausePressed { get; private set; }

    /// <summary>A key or stick is steering now.</summary>
    public bool Steering => Horizontal != 0f;

    /// <summary>Takes this frame's sample; called by the backend only.</summary>
    public void Sample(float horizontal, bool pausePressed)
    {
        Horizontal = float.IsFinite(horizontal) ? Math.Clamp(horizontal, -1f, 1f) : 0f;
        PausePressed = pausePressed;
    }

    /// <summary>A latched press reaches one frame only; called by the host after each frame.</summary>
    internal void ClearEdges() => PausePressed = false;
}
