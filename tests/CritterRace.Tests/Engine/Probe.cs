/*
 * Appends a marker to one event list from the lifecycle overrides, the callable method and the
 * timed routine, so a test can assert both what ran and in which order.
 */
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Timing;

namespace CritterRace.Tests.Engine;

/// <summary>A component that records what the engine does to it, in order.</summary>
internal sealed class Probe : Component
{
    public List<string> Events { get; } = [];

    public int Created { get; private set; }

    public int Frames { get; private set; }

    /// <summary>
    /// Filled in only by OnCreated, so LookFor counts only if set before then; null means no name
    /// was set or no object was found.
    /// </summary>
    public string? SeenAtCreation { get; private set; }

    public string? LookFor { get; set; }

    public void Ping() => Events.Add("ping");

    public IEnumerator<Wait> WaitThenMark(float seconds)
    {
        Events.Add("routine-start");
        yield return Wait.ForSeconds(seconds);
        Events.Add("routine-end");
    }

    protected override void OnCreated()
    {
        Created++;
        Events.Add("created");
        if (LookFor is not null)
        {
            SeenAtCreation = Runtime.FindByName(LookFor)?.Name;
        }
    }

    protected override void OnFrame()
    {
        Frames++;
        Events.Add("frame");
    }

    protected override void OnDisabled() => Events.Add("disabled");
}
