using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Timing;

/// <summary>
/// Runs timed routines in game time. A routine belongs to a component and stops when that
/// component's object is destroyed or leaves the active hierarchy.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _routines = [];

    internal RoutineScheduler(Runtime runtime)
    {
        _runtime = runtime;
    }

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new Routine(owner, steps);
        if (Advance(routine))
        {
            _routines.Add(routine);
        }

        return routine;
    }

    internal void Stop(Routine routine)
    {
        if (routine.Owner.Runtime == _runtime)
        {
            routine.IsRunning = false;
        }
    }

    internal void StopAll(Component owner)
    {
        foreach (var routine in _routines)
        {
            if (routine.Owner == owner)
            {
                routine.IsRunning = false;
            }
        }
    }

    internal void StopAllOf(SceneObject owner)
    {
        foreach (var routine in _routines)
        {
            if (routine.Owner.Object == owner)
            {
                routine.IsRunning = false;
            }
        }
    }

    internal void Clear() => _routines.Clear();

    /// <summary>Resumes every routine whose wait is over (frame step 6).</summary>
    internal void ResumeDue()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning || !OwnerAlive(routine))
            {
                routine.IsRunning = false;
                continue;
            }

            if (_runtime.Time.FrameCount < routine.ResumeFrame || _runtime.Time.Time < routine.ResumeAt)
            {
                continue;
            }

            Advance(routine);
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private static bool OwnerAlive(Routine routine) =>
        !routine.Owner.Object.IsGone && routine.Owner.Object.ActiveInHierarchy;

    private bool Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Steps.MoveNext();
        }
        catch (Exception ex) when (!_runtime.RethrowComponentErrors)
        {
            _runtime.ReportComponentError(routine.Owner, ex);
            more = false;
        }

        if (!more)
        {
            routine.IsRunning = false;
            return false;
        }

        var wait = routine.Steps.Current;
        routine.ResumeFrame = _runtime.Time.FrameCount + 1;
        routine.ResumeAt = _runtime.Time.Time + Math.Max(0f, wait.Seconds);
        return routine.IsRunning;
    }
}
