namespace CritterRace.Game.Headless;

/// <summary>
/// How one runner of a simulated race fared. Times are seconds since "Go!". For the player it
/// also holds the steering the runner read while it raced (seconds steered left and right) and
/// the stats it raced with.
/// </summary>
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
    float? SpotDistance,
    float SteerLeftSeconds = 0f,
    float SteerRightSeconds = 0f,
    RunnerStats? Stats = null);

/// <summary>The player's upgrade stats in a race: cruising speed, crash knock-back force, boost speed.</summary>
public readonly record struct RunnerStats(float Speed, float Force, float Boost);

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
