using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Timing;

/// <summary>A running timed routine; keep it to stop that routine alone.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator<Wait> Steps { get; }

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }
}
