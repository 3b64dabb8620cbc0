/*
 * Tests the scheduler that runs routines, given as enumerators of Wait, and the handles that
 * StartRoutine returns. The scheduler reuses its records: a routine that ends gives its record
 * back as a spare and a later routine takes it, so an old handle must not answer for the new user.
 * The tests start routines on a Probe, step the host, and compare the handles with the running and
 * spare counts in Runtime.Routines. CountedSteps serves as the routine where calls to MoveNext and
 * Dispose have to be counted.
 */
using System.Collections;
using CritterRace.Engine.Timing;

namespace CritterRace.Tests.Engine;

public sealed class RoutineTests
{
    [Fact]
    public void RoutineHandle_StopsOnlyItsOwnRoutine_AfterItsRecordServesAnother()
    {
        Probe? probe = null;
        using var fixture = new EngineFixture(rt => probe = rt.CreateObject("P").AddComponent<Probe>());
        // With no waits the first MoveNext returns false, so the routine is over before
        // StartRoutine returns and its record is free for the next one.
        var ended = probe!.StartRoutine(new CountedSteps(waits: 0));
        var running = probe.StartRoutine(probe.WaitThenMark(0.5f));

        // The handle is stale by now. Stopping through it must leave the running routine alone,
        // even if both used the same record.
        probe.StopRoutine(ended);

        Assert.False(ended.IsRunning);
        Assert.True(running.IsRunning);
        Assert.NotEqual(ended, running);
        Assert.Same(probe, ended.Owner);
        // 40 frames are about 0.67 s, enough for the 0.5 s wait to end.
        fixture.Host.Step(40);
        Assert.Contains("routine-end", probe.Events);
        Assert.False(running.IsRunning);
    }

    [Fact]
    public void ManyRoutinesAtOnce_AllRunToTheirEnd_AndTheirRecordsServeTheNextOnes()
    {
        Probe? probe = null;
        using var fixture = new EngineFixture(rt => probe = rt.CreateObject("P").AddComponent<Probe>());
        var spare = fixture.Runtime.Routines.SpareCount;

        // More at once than the records made up front: the scheduler makes the rest.
        var first = Enumerable.Range(0, spare + 8).Select(_ => new CountedSteps(waits: 2)).ToList();
        // ToList starts the routines here, once. Left lazy, each later pass over the handles would
        // start them all again.
        var handles = first.Select(steps => probe!.StartRoutine(steps)).ToList();
        Assert.All(handles, h => Assert.True(h.IsRunning));
        fixture.Host.Step(30);

        Assert.All(first, steps => Assert.Equal((3, 1), (steps.Moves, steps.Disposed)));
        Assert.All(handles, h => Assert.False(h.IsRunning));
        Assert.Equal(0, fixture.Runtime.Routines.Count);
        // Records made on demand are kept, so the spares grow by 8 over the count at the start.
        Assert.Equal(spare + 8, fixture.Runtime.Routines.SpareCount);

        // The next ones take those records, and the old handles still answer only for their own.
        var next = probe!.StartRoutine(new CountedSteps(waits: 2));
        Assert.True(next.IsRunning);
        Assert.All(handles, h => Assert.False(h.IsRunning));
        Assert.Equal(spare + 7, fixture.Runtime.Routines.SpareCount);
    }

    public enum Ending
    {
        AtOnce,
        Finished,
        Stopped,
        AllStopped,
        ObjectDestroyed,
        ObjectDeactivated,
    }

    [Theory]
    [InlineData(Ending.AtOnce)]
    [InlineData(Ending.Finished)]
    [InlineData(Ending.Stopped)]
    [InlineData(Ending.AllStopped)]
    [InlineData(Ending.ObjectDestroyed)]
    [InlineData(Ending.ObjectDeactivated)]
    public void RoutineSteps_AreDisposedOnce_HoweverTheRoutineEnds(Ending ending)
    {
        Probe? probe = null;
        using var fixture = new EngineFixture(rt => probe = rt.CreateObject("P").AddComponent<Probe>());
        var steps = new CountedSteps(waits: ending == Ending.AtOnce ? 0 : 3);
        var routine = probe!.StartRoutine(steps);
        // After this frame the steps have moved once and sit in their first wait of 0.1 s, about 6
        // frames, so every ending forced below comes before a second move.
        fixture.Host.Step();

        switch (ending)
        {
            case Ending.Stopped:
                probe.StopRoutine(routine);
                break;
            case Ending.AllStopped:
                probe.StopAllRoutines();
                break;
            case Ending.ObjectDestroyed:
                // Takes effect at the end of the next frame, inside the Step below, which is still
                // within the first wait.
                fixture.Runtime.Destroy(probe.Object);
                break;
            case Ending.ObjectDeactivated:
                probe.Object.SetActive(false);
                break;
        }

        fixture.Host.Step(30);

        Assert.Equal(1, steps.Disposed);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, fixture.Runtime.Routines.Count);
        // A routine that runs out needs one move per wait and a last one that returns false: 1 for
        // AtOnce, 4 for Finished. A routine cut short has made only its first move.
        var expectedSteps = ending is Ending.AtOnce or Ending.Finished ? steps.Waits + 1 : 1;
        Assert.Equal(expectedSteps, steps.Moves);
    }

    /// <summary>Steps that wait a tenth of a second a few times and count what the scheduler does.</summary>
    private sealed class CountedSteps(int waits) : IEnumerator<Wait>
    {
        public int Waits { get; } = waits;

        public int Moves { get; private set; }

        public int Disposed { get; private set; }

        public Wait Current => Wait.ForSeconds(0.1f);

        object IEnumerator.Current => Current;

        /// <summary>
        /// Counts before comparing, so the final call that returns false is counted too: with 2
        /// waits, moves 1 and 2 return true and move 3 returns false.
        /// </summary>
        public bool MoveNext() => ++Moves <= Waits;

        public void Reset() => throw new NotSupportedException();

        public void Dispose() => Disposed++;
    }
}
