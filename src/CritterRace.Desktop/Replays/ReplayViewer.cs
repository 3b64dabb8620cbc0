using CritterRace.Engine.Hosting;
using CritterRace.Game.Platform;
using CritterRace.Game.Replays;

namespace CritterRace.Desktop.Replays;

/// <summary>
/// A replay playing in the window, in a host of its own: the race as it was, through its chase
/// camera, with a bar showing how far it has got. Space pauses and goes on (and plays it again
/// once it is over), Right doubles the speed (up to four times, then back), Esc leaves. No
/// click or key reaches the race: its input is the recording's alone.
/// </summary>
internal sealed class ReplayViewer : IDisposable
{
    public const float MaxSpeed = 4f;

    private readonly Replay _replay;
    private readonly RaylibBackend _backend;
    private readonly ReplayBar _bar;
    private Host _host;
    private ReplayInput _input;
    private bool _paused;
    private bool _worldWasHeld;
    private bool _holding;

    public ReplayViewer(Replay replay, RaylibBackend backend)
    {
        _replay = replay;
        _backend = backend;
        (_host, _input) = Start();
        _bar = new ReplayBar(backend);
        backend.Overlay = () => _bar.Draw(Progress, replay.Seconds, Speed, _paused, IsOver);
    }

    /// <summary>How fast the race plays: 1, 2 or 4 times.</summary>
    public float Speed { get; private set; } = 1f;

    /// <summary>The player pressed Esc.</summary>
    public bool Left { get; private set; }

    /// <summary>Every recorded frame has played.</summary>
    public bool IsOver => _input.IsOver;

    /// <summary>Real seconds the replay has stood at its end.</summary>
    public float SecondsOver { get; private set; }

    /// <summary>How far the replay has got, 0 to 1.</summary>
    public float Progress => _replay.Frames.Count == 0 ? 1f : (float)_input.FramesFed / _replay.Frames.Count;

    /// <summary>The host the replay runs in (for a screenshot's frame count).</summary>
    public Host Host => _host;

    /// <summary>One display frame of <paramref name="realSeconds"/>: the keys, then as much race as that covers at the speed chosen.</summary>
    public void Frame(float realSeconds)
    {
        var keys = _backend.TakePlaybackKeys();
        if (keys.Leave)
        {
            Left = true;
            return;
        }

        if (keys.PauseToggle)
        {
            if (IsOver)
            {
                Restart();
            }
            else
            {
                _paused = !_paused;
            }
        }

        if (keys.Faster)
        {
            Speed = Speed >= MaxSpeed ? 1f : Speed * 2f;
        }

        // Standing still, the race's sound waits too; the world's own hold comes back untouched.
        Hold(_paused || IsOver);
        SecondsOver = IsOver ? SecondsOver + realSeconds : 0f;
        if (_holding)
        {
            // Drawn, never stepped: not even a game frame left over from before may run now.
            _backend.Present(_host.Runtime);
            return;
        }

        _host.Frame(realSeconds * Speed);
    }

    public void Dispose()
    {
        _backend.Overlay = null;
        _backend.ReleaseAudio(_host.Runtime);
        _host.Dispose();
    }

    private (Host, ReplayInput) Start() =>
        ReplayHost.Start(_replay, _backend, host => host.Runtime.Services.Set<IVibration>(_backend.Vibration));

    private void Restart()
    {
        _backend.ReleaseAudio(_host.Runtime);
        _host.Dispose();
        (_host, _input) = Start();
        _holding = false;
        _paused = false;
        SecondsOver = 0f;
    }

    private void Hold(bool hold)
    {
        if (hold == _holding)
        {
            return;
        }

        var runtime = _host.Runtime;
        if (hold)
        {
            _worldWasHeld = runtime.IsWorldHeld;
            runtime.HoldWorld(true);
        }
        else
        {
            runtime.HoldWorld(_worldWasHeld);
        }

        _holding = hold;
    }
}
