using CritterRace.Engine;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Input;
using CritterRace.Game.Headless;

namespace CritterRace.Game.Replays;

/// <summary>
/// Feeds a recording back into a host, game frame by game frame, in the places it was taken:
/// the buttons clicked by name and the game going to the background or back at the start of the
/// frame, where they happened; the pointer, keys, joystick axis and time scale at the input
/// stage. Past the last recorded frame it goes on with that frame's input at rest: the button
/// held or up as it was, no new presses, clicks or wheel.
/// </summary>
public sealed class ReplayInput : IFrameInput, IRaceInput, IRaceStop
{
    private readonly IReadOnlyList<ReplayFrame> _frames;
    private readonly Host _host;
    private ReplayFrame _rest;

    public ReplayInput(Host host, IReadOnlyList<ReplayFrame> frames)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(frames);
        _host = host;
        _frames = frames;
        _rest = new ReplayFrame(default, false, false, false, 0f, host.Runtime.Pointer.ScreenSize, new ControlSample(0f), null, 1f, false, []);
    }

    /// <summary>Recorded frames fed so far.</summary>
    public int FramesFed { get; private set; }

    /// <summary>Every recorded frame has been fed.</summary>
    public bool IsOver => FramesFed >= _frames.Count;

    /// <summary>Feeds the clicks and the background state of the coming frame; hook on <see cref="Host.GameFrameStarting"/>.</summary>
    public void FrameStarting()
    {
        var frame = Current;
        if (frame.AppPaused != _host.Runtime.IsPaused)
        {
            // Posted now, delivered with this frame's notifications, as the window's own were.
            _host.SetPaused(frame.AppPaused);
        }

        if (IsOver)
        {
            return;
        }

        foreach (var name in frame.Clicks)
        {
            _host.Runtime.Ui.Click(name);
        }
    }

    public void Feed(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var frame = Current;
        runtime.Pointer.Replay(frame.Position, frame.Held, frame.Pressed, frame.Released, frame.Wheel, frame.ScreenSize);
        runtime.Pointer.AxisOverride = frame.AxisOverride;
        runtime.Controls.Sample(frame.Controls);
        runtime.Time.TimeScale = frame.TimeScale;
        if (!IsOver)
        {
            _rest = frame with
            {
                Pressed = false,
                Released = false,
                Wheel = 0f,
                Controls = new ControlSample(frame.Controls.Horizontal, Device: frame.Controls.Device),
                Clicks = [],
            };
            FramesFed++;
        }
    }

    /// <summary>The recording's clicks already go in from the host's own frame start (see <see cref="ReplayHost"/>).</summary>
    void IRaceInput.BeforeFrame(Host host)
    {
    }

    void IRaceInput.Release(Host host)
    {
    }

    /// <summary>A driven replay stops with its last recorded frame.</summary>
    bool IRaceStop.IsReached(DrivenRace race) => IsOver;

    private ReplayFrame Current => IsOver ? _rest : _frames[FramesFed];
}
