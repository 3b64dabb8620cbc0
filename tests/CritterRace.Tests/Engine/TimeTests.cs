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
        fixture.Host.Step(120);

        Assert.DoesNotContain("routine-end", probe.Events);
        Assert.DoesNotContain("ping", probe.Events);
        Assert.False(doomed.IsGone);
        Assert.Equal(0f, runtime.Time.DeltaTime);

        runtime.Time.TimeScale = 1f;
        fixture.Host.Step(31);

        Assert.Contains("routine-end", probe.Events);
        Assert.Contains("ping", probe.Events);
        Assert.True(doomed.IsGone);
    }

    [Theory]
    [InlineData(1f / 60f, 1f, 1f / 60f)]
    [InlineData(2f, 1f, 1f / 3f)]
    [InlineData(2f, 0.5f, 1f / 6f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(float.NaN, 1f, 0f)]
    public void FrameTime_IsCappedAtOneThirdSecond_ThenScaled(float real, float scale, float expected)
    {
        using var fixture = new EngineFixture(_ => { });
        fixture.Runtime.Time.TimeScale = scale;

        fixture.Host.Frame(real);

        Assert.Equal(expected, fixture.Runtime.Time.DeltaTime, 6);
    }

    [Fact]
    public void Routine_RunsToFirstWaitAtOnce_AndStopsWithItsObject()
    {
        Probe? probe = null;
        using var fixture = new EngineFixture(rt => probe = rt.CreateObject("P").AddComponent<Probe>());
        probe!.StartRoutine(probe.WaitThenMark(1f));
        Assert.Contains("routine-start", probe.Events);

        fixture.Runtime.Destroy(probe.Object);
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
        probe.Events.Clear();

        fixture.Host.Step();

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
        fixture.Host.Step(30);

        Assert.DoesNotContain("ping", probe.Events);
    }
}
