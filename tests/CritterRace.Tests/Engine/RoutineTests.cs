/*
 * Starts routines on a probe and ends them in different ways, checking that a handle controls only
 * its own routine and that the step enumerator is disposed exactly once. CountedSteps supplies the
 * evidence by counting the scheduler's calls to it.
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
        // With no waits the first MoveNext returns false, so this routine is over before the next
        // one starts.
        var ended = probe!.StartRoutine(new CountedSteps(waits: 0));
        var running = probe.StartRoutine(probe.WaitThenMark(0.5f));

        probe.StopRoutine(ended);

        Assert.False(ended.IsRunning);
        Assert.True(running.IsRunning);
        Assert.NotEqual(ended, running);
        Assert.Same(probe, ended.Owner);
        // Forty frames are about 0.67 s, past the 0.5 s wait.
        fixture.Host.Step(40);
        Assert.Contains("routine-end", probe.Events);
        Assert.False(running.IsRunning);
    }

    /// <summary>
    /// AtOnce and Finished reach their natural end; the others cut off a routine that is still
    /// waiting.
    /// </summary>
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
        // One frame is about 0.017 s, less than the 0.1 s wait, so the cases below interrupt a
        // routine held at its first wait.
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
                fixture.Runtime.Destroy(probe.Object);
                break;
            case Ending.ObjectDeactivated:
                probe.Object.SetActive(false);
                break;
        }

        // Half a second is enough for three waits of 0.1 s, and would also expose a routine that
        // went on after being stopped.
        fixture.Host.Step(30);

        Assert.Equal(1, steps.Disposed);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, fixture.Runtime.Routines.Count);
        // A natural end needs one extra MoveNext to return false: 4 calls for three waits, 1 for
        // none. An interrupted routine has had only the call made when it started.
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

        public bool MoveNext() => ++Moves <= Waits;

        public void Reset() => throw new NotSupportedException();

        public void Dispose() => Disposed++;
    }
}
