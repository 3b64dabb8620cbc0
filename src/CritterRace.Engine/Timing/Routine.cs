using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Timing;

/// <summary>
/// A handle on a timed routine; keep it to stop that routine alone. It goes on answering for its
/// own routine only: once that routine has ended, the handle reports it ended and stopping it
/// does nothing, even though the scheduler runs other routines in the same place.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineRun? _run;
    private readonly int _generation;

    internal Routine(RoutineRun run)
    {
        _run = run;
        _generation = run.Generation;
        Owner = run.Owner;
    }

    /// <summary>The component the routine belongs to; null for a handle that never named a routine.</summary>
    public Component? Owner { get; }

    public bool IsRunning => Current is { IsRunning: true };

    /// <summary>The routine's run while it has not ended, else null.</summary>
    internal RoutineRun? Current => _run is not null && _run.Generation == _generation ? _run : null;

    public static bool operator ==(Routine left, Routine right) => left.Equals(right);

    public static bool operator !=(Routine left, Routine right) => !left.Equals(right);

    public bool Equals(Routine other) => ReferenceEquals(_run, other._run) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_run, _generation);
}
