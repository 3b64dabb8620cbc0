namespace CritterRace.Game.Headless;

/// <summary>What one race on autopilot came to.</summary>
public sealed record RaceOutcome(
    int Race,
    string Theme,
    int Segments,
    IReadOnlyList<RaceRival> Rivals,
    bool Started,
    bool Finished,
    int Place,
    int CollectedCoins,
    int Bonus,
    int CoinBalance,
    float RaceSeconds,
    bool Stalled = false,
    float PlayerZ = 0f,
    ulong Trace = 0);
