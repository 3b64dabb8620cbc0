namespace CritterRace.Game.Headless;

/// <summary>How one runner of a simulated race fared. Times are seconds since "Go!".</summary>
public sealed record RunnerResult(
    string Runner,
    bool IsPlayer,
    int Animal,
    string Intelligence,
    float? FinishSeconds,
    int? Place,
    int Coins,
    int Bonus,
    float StuckSeconds,
    int Crashes,
    float? SpotDistance);

/// <summary>One simulated race: its setup, its track, every runner's result and the race's trace.</summary>
public sealed record RaceResult(
    RaceSetup Setup,
    string Theme,
    int Segments,
    bool PodiumFallback,
    float RaceSeconds,
    IReadOnlyList<RunnerResult> Runners,
    ulong Trace = 0)
{
    public RunnerResult Player => Runners.First(r => r.IsPlayer);
}
