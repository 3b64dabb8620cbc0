/*
 * Drives the host by fixed steps or by display frames of chosen length and checks how game time,
 * routines, delayed calls and delayed destroys advance. Host.Step runs game frames directly, while
 * Host.Frame turns real seconds into zero or more of them. Game time depends on the time scale, so
 * a scale of zero lets frames run while every wait checked here stands still.
 */
using CritterRace.Engine.Timing;

namespace CritterRace.Tests.Engine;

public sealed class TimeTests
{
    [Fact]
    public void TimeScaleZero_FreezesRoutinesDelayedCallsAndDelayedDestroys()
    {
        Probe? probe = null;
        using var fixture = new EngineFixture(rt => probe = rt.CreateObject("P").AddComponent<Probe>());
        var runtime = fixture.Runtime;
        var doomed = runtime.CreateObject("Doomed");
        probe!.StartRoutine(probe.WaitThenMark(0.5f));
        probe.CallLater(nameof(Probe.Ping), 0.5f);
        runtime.Destroy(doomed, 0.5f);

        runtime.Time.TimeScale = 0f;
        // 120 frames would be two seconds at normal scale, four times each delay.
        fixture.Host.Step(120);

        Assert.DoesNotContain("routine-end", probe.Events);
        Assert.DoesNotContain("ping", probe.Events);
        Assert.False(doomed.IsGone);
        Assert.Equal(0f, runtime.Time.DeltaTime);

        runtime.Time.TimeScale = 1f;
        // The 0.5 s waits need 30 frames; the extra one leaves room for rounding.
        fixture.Host.Step(31);

        Assert.Contains("routine-end", probe.Events);
        Assert.Contains("ping", probe.Events);
        Assert.True(doomed.IsGone);
    }

    /// <summary>
    /// Catching up stops at 20 frames, a third of a second, so 2 s gives no more than 1/3 s does.
    /// The scale changes the length of a game frame and not the number: at 0.5 there are still 20,
    /// each of 1/120 s. Time too short for a frame, negative time and NaN run none.
    /// </summary>
    [Theory]
    // Real seconds of one display frame, time scale, game frames run, game seconds of each.
    [InlineData(1f / 60f, 1f, 1, 1f / 60f)]
    [InlineData(0.1f, 1f, 6, 1f / 60f)]
    [InlineData(1f / 3f, 1f, 20, 1f / 60f)]
    [InlineData(2f, 1f, 20, 1f / 60f)]
    [InlineData(2f, 0.5f, 20, 1f / 120f)]
    [InlineData(0.1f, 0f, 6, 0f)]
    [InlineData(1f / 240f, 1f, 0, 0f)]
    [InlineData(-1f, 1f, 0, 0f)]
    [InlineData(float.NaN, 1f, 0, 0f)]
    public void DisplayFrame_RunsFixedGameFrames_CatchingUpAtMostOneThirdSecond(float real, float scale, int frames, float gameSeconds)
    {
        using var fixture = new EngineFixture(_ => { });
        fixture.Runtime.Time.TimeScale = scale;

        fixture.Host.Frame(real);

        Assert.Equal(frames, fixture.Host.StepsInLastFrame);
        Assert.Equal(frames, fixture.Runtime.Time.FrameCount);
        if (frames > 0)
        {
            Assert.Equal(gameSeconds, fixture.Runtime.Time.DeltaTime, 6);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void GameFrames_KeepToSixtyPerSecond_AtAnyDisplayRate(int displayRate)
    {
        using var fixture = new EngineFixture(_ => { });
        var drawn = 0;
        // Ten seconds at any rate. At 3 per second each display frame lasts exactly the catch-up
        // limit, so no time is lost.
        for (var i = 0; i < displayRate * 10; i++)
        {
            fixture.Host.Frame(1f / displayRate);
            drawn++;
        }

        // Ten seconds of display frames: 600 game frames, give or take the one not yet due.
        Assert.InRange(fixture.Runtime.Time.FrameCount, 599, 600);
        Assert.Equal(10.0, fixture.Runtime.Time.Time, 0.02);
        // Every display frame is presented, even one that runs no game frame, as most do at 240
        // per second.
        Assert.Equal(drawn, fixture.Backend.PresentedFrames);
    }

    [Fact]
    public void SixtyHertzDisplay_WithFramesAMillisecondEarlyOrLate_RunsOneGameFramePerDisplayFrame()
    {
        using var fixture = new EngineFixture(_ => { });
        var steps = new List<int>();
        for (var i = 0; i < 120; i++)
        {
            // The first frame, 15.7 ms, is shorter than 1/60 s and must still run a step. The 120
            // frames add up to 1.998 s, 2 ms short of 120 game frames, so a small shortfall must
            // not cost a step.
            fixture.Host.Frame(i % 2 == 0 ? 0.0157f : 0.0176f);
            steps.Add(fixture.Host.StepsInLastFrame);
        }

        Assert.All(steps, s => Assert.Equal(1, s));
    }

    [Fact]
    public void Routine_RunsToFirstWaitAtOnce_AndStopsWithItsObject()
    {
        Probe? probe = null;
        using var fixture = new EngineFixture(rt => probe = rt.CreateObject("P").AddComponent<Probe>());
        probe!.StartRoutine(probe.WaitThenMark(1f));
        // No frame has run yet, so StartRoutine itself must have run the steps up to the first
        // wait.
        Assert.Contains("routine-start", probe.Events);

        fixture.Runtime.Destroy(probe.Object);
        // Two seconds is well past the one-second wait.
        fixture.Host.Step(120);

        Assert.DoesNotContain("routine-end", probe.Events);
        Assert.Equal(0, fixture.Runtime.Routines.Count);
    }

    [Fact]
    public void Routine_ResumesInFrameStepSix_AfterThePerFrameSteps()
    {
        Probe? probe = null;
        using var fixture = new EngineFixture(rt => probe = rt.CreateObject("P").AddComponent<Probe>());
        probe!.StartRoutine(NextFrameMark(probe));
        // Drops what creation recorded, leaving only the events of the next frame.
        probe.Events.Clear();

        fixture.Host.Step();

        // Order matters here: OnFrame comes before the routine resumes in the same frame.
        Assert.Equal(["frame", "resumed"], probe.Events);

        static IEnumerator<Wait> NextFrameMark(Probe p)
        {
            yield return Wait.NextFrame;
            p.Events.Add("resumed");
        }
    }

    [Fact]
    public void DelayedCall_WithUnknownName_FailsAtTheCallSite()
    {
        Probe? probe = null;
        using var fixture = new EngineFixture(rt => probe = rt.CreateObject("P").AddComponent<Probe>());

        // The name is checked when the call is scheduled, not a second later when it would be due.
        Assert.Throws<ArgumentException>(() => probe!.CallLater("NoSuchMethod", 1f));
    }

    [Fact]
    public void CancelCall_StopsAPendingCall()
    {
        Probe? probe = null;
        using var fixture = new EngineFixture(rt => probe = rt.CreateObject("P").AddComponent<Probe>());
        probe!.CallLater(nameof(Probe.Ping), 0.1f);
        Assert.True(probe.IsCallPending(nameof(Probe.Ping)));

        probe.CancelCall(nameof(Probe.Ping));
        // Half a second is five times the delay, so a call that was still pending would have run.
        fixture.Host.Step(30);

        Assert.DoesNotContain("ping", probe.Events);
    }
}
