using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Timing;

/// <summary>
/// The scheduler's record of one running routine. Records are reused for later routines, since
/// components may start one on every contact; the generation tells a stale handle apart.
/// </summary>
internal sealed class RoutineRun
{
    public Component Owner { get; private set; } = null!;

    public IEnumerator<Wait> Steps { get; private set; } = null!;

    public bool IsRunning { get; set; }

    public int Generation { get; private set; }

    public double ResumeAt { get; set; }

    public long ResumeFrame { get; set; }

    public void Begin(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
        IsRunning = true;
        ResumeAt = 0;
        ResumeFrame = 0;
    }

    /// <summary>Forgets the routine, so that every handle on it reports it ended.</summary>
    public void End()
    {
        IsRunning = false;
        Generation++;
        Owner = null!;
        Steps = null!;
    }
}
