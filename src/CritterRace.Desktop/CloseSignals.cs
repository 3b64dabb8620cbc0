using System.Runtime.InteropServices;

namespace CritterRace.Desktop;

/// <summary>
/// The signals that ask a program to end (SIGTERM from a session's logout or a task manager,
/// SIGINT from Ctrl+C in the terminal, SIGHUP when the terminal goes away) close the game as its
/// window's close button does: the frame loop ends, the window's size and place are written and
/// the store is closed, and the game exits with 0. A second signal, should the game not have
/// closed by then, ends it at once as the system would.
/// </summary>
internal sealed class CloseSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    private CloseSignals()
    {
        _registrations = OperatingSystem.IsWindows()
            ? []
            : [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal)];
    }

    /// <summary>True once one of the signals came: the frame loop ends at its next turn.</summary>
    public bool Requested => _requested;

    /// <summary>Starts listening; dispose to give the signals back to the system.</summary>
    public static CloseSignals Listen() => new();

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_requested)
        {
            return;
        }

        _requested = true;
        context.Cancel = true;
    }
}
