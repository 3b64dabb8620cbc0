/*
 * Stores progression events in the order sent and counts initializations, so tests can compare
 * them after a run.
 */
using CritterRace.Game.Platform;

namespace CritterRace.Tests.Ads;

/// <summary>Analytics that keeps what it was sent.</summary>
internal sealed class RecordingAnalytics : IAnalytics
{
    public int Initializations { get; private set; }

    public List<(ProgressionStatus Status, string Name)> Events { get; } = [];

    /// <summary>
    /// Evaluated on each read, so it includes later events.
    /// </summary>
    public IEnumerable<string> Names => Events.Select(e => e.Name);

    public void Initialize() => Initializations++;

    public void ProgressionEvent(ProgressionStatus status, string progression) => Events.Add((status, progression));
}
