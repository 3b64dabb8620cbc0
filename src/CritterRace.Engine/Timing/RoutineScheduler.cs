using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Timing;

/// <summary>
/// Runs timed routines in game time. A routine belongs to a component and stops when that
/// component's object is destroyed or leaves the active hierarchy. A routine's steps are
/// disposed once it has ended, however it ended.
/// </summary>
public sealed class RoutineScheduler
{
    // Records made up front: a busy moment of play (the whole field crashing and boosting at once)
    // starts its routines without making any; only more at once than this grows the lists.
    private const int SpareRuns = 32;

    private readonly Runtime _runtime;
    private readonly List<RoutineRun> _routines = new(SpareRuns);

    // Ended records wait here for the next routine, so starting one costs no allocation.
    private readonly Stack<RoutineRun> _spare = new(SpareRuns);

    internal RoutineScheduler(Runtime runtime)
    {
        _runtime = runtime;
        for (var i = 0; i < SpareRuns; i++)
        {
            _spare.Push(new RoutineRun());
        }
    }

    /// <summary>Ended records waiting for the next routine to start.</summary>
    internal int SpareCount => _spare.Count;

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var run = _spare.Count > 0 ? _spare.Pop() : new RoutineRun();
        run.Begin(owner, steps);
        // Taken before the first step, because retiring the record changes its generation: a
        // routine that ends at once thus returns a handle that already reads as ended.
        var handle = new Routine(run);
        if (Advance(run))
        {
            _routines.Add(run);
        }
        else
        {
            Retire(run);
        }

        return handle;
    }

    internal void Stop(Routine routine)
    {
        // A stale handle has no current run, and another runtime's routine is left alone.
        if (routine.Current is { } run && run.Owner.Runtime == _runtime)
        {
            run.IsRunning = false;
        }
    }

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner == owner)
            {
                _routines[i].IsRunning = false;
            }
        }
    }

    internal void StopAllOf(SceneObject owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner.Object == owner)
            {
                _routines[i].IsRunning = false;
            }
        }
    }

    internal void Clear()
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            Retire(_routines[i]);
        }

        _routines.Clear();
    }

    /// <summary>Resumes every routine whose wait is over (frame step 6).</summary>
    internal void ResumeDue()
    {
        // Routines started by the steps below are appended past this count and are not visited in
        // this pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            // An inactive owner ends the routine rather than pausing it.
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

        RemoveEnded();
    }

    private void RemoveEnded()
    {
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning)
            {
                // Closes gaps in place and keeps the order: with A and C running and B ended, C
                // moves to slot 1 and the tail from slot 2 is cut.
                _routines[kept++] = routine;
            }
            else
            {
                Retire(routine);
            }
        }

        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    private static bool OwnerAlive(RoutineRun routine) =>
        !routine.Owner.Object.IsGone && routine.Owner.Object.ActiveInHierarchy;

    private bool Advance(RoutineRun routine)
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
        // Both limits must be met. At frame 100 and time 5, a wait of 0.5 resumes from frame 101
        // and time 5.5; a zero wait still skips to the next frame.
        routine.ResumeFrame = _runtime.Time.FrameCount + 1;
        routine.ResumeAt = _runtime.Time.Time + Math.Max(0f, wait.Seconds);
        // The step may have stopped its own routine.
        return routine.IsRunning;
    }

    private void Retire(RoutineRun routine)
    {
        // Copied first because End clears both, and disposing can run the routine's finally
        // blocks, which may start a routine that reuses this record.
        var owner = routine.Owner;
        var steps = routine.Steps;
        routine.End();
        _spare.Push(routine);
        try
        {
            steps.Dispose();
        }
        catch (Exception ex) when (!_runtime.RethrowComponentErrors)
        {
            _runtime.ReportComponentError(owner, ex);
        }
    }
}
