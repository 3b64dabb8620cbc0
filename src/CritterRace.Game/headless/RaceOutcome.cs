namespace CritterRace.Game.Headless;

/// <summary>
/// What one driven race came to, as the race line reports it. <see cref="SecondsSincePlay"/> counts
/// the whole drive from the Play press, countdown included (the simulator's race seconds start at "Go!").
/// </summary>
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
    float SecondsSincePlay,
    bool Stalled = false,
    float PlayerZ = 0f,
    ulong Trace = 0);
