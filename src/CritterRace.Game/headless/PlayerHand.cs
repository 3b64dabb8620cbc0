using CritterRace.Engine;
using CritterRace.Engine.Hosting;
using CritterRace.Game.Race;

namespace CritterRace.Game.Headless;

/// <summary>
/// The simulated player's hand on the controls, following one <see cref="PlayerPolicy"/>. The
/// autopilot steers through the joystick's axis; the held keys go in where the keyboard's do,
/// as the backend's steering input, so the game sees them exactly as it sees a real key held.
/// A <see cref="RaceDriver"/> calls <see cref="Steer"/> before every game frame.
/// </summary>
public sealed class PlayerHand : IRaceInput
{
    private readonly HeadlessBackend _backend;
    private readonly Autopilot? _autopilot;
    private readonly float _held;
    private readonly RaceProgress _progress;

    public PlayerHand(Runtime runtime, HeadlessBackend backend, PlayerPolicy policy)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(backend);
        _backend = backend;
        _progress = new RaceProgress(runtime);
        Policy = policy;
        _autopilot = policy == PlayerPolicy.Autopilot ? new Autopilot(runtime) : null;
        _held = policy switch
        {
            PlayerPolicy.HoldLeft => -1f,
            PlayerPolicy.HoldRight => 1f,
            _ => 0f,
        };
    }

    public PlayerPolicy Policy { get; }

    void IRaceInput.BeforeFrame(Host host) => Steer();

    void IRaceInput.Release(Host host) => Release();

    /// <summary>Sets the controls for the coming frame.</summary>
    public void Steer()
    {
        if (_autopilot is not null)
        {
            _autopilot.Steer();
            return;
        }

        // The key goes down once the race is on and comes up at the finish.
        _backend.SetSteering(_progress.IsRunning ? _held : 0f);
    }

    /// <summary>Lets go of every control.</summary>
    public void Release()
    {
        _autopilot?.Release();
        _backend.SetSteering(0f);
    }
}
