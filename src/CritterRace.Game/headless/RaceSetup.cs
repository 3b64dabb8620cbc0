using CritterRace.Engine.Storage;
using CritterRace.Game.Race;

namespace CritterRace.Game.Headless;

/// <summary>
/// One simulated race: the engine seed, the saved level and bot difficulty of the fresh store it
/// starts from, how the player handles the controls, and the level of the player's upgrades
/// (each of speed, power and boost bought <c>Upgrades − 1</c> times before the race).
/// </summary>
public readonly record struct RaceSetup(int Seed, int Level, int Difficulty, PlayerPolicy Policy = PlayerPolicy.Autopilot, int Upgrades = UpgradePurchases.FirstLevel)
{
    /// <summary>Levels a batch walks through when no level is fixed: the first fifteen.</summary>
    public const int LevelsWalked = 15;

    /// <summary>
    /// The <paramref name="index"/>-th race of a batch. Without a fixed level the batch walks
    /// through the first fifteen levels; without a fixed difficulty each race gets the one a
    /// player who finished every race before it would have (it steps 0, 1, 2 per finish).
    /// </summary>
    public static RaceSetup For(
        int index, int baseSeed, int? level = null, int? difficulty = null, PlayerPolicy policy = PlayerPolicy.Autopilot, int upgrades = UpgradePurchases.FirstLevel)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        var raceLevel = level ?? (index % LevelsWalked);
        return new RaceSetup(unchecked(baseSeed + index), raceLevel, difficulty ?? (raceLevel % 3), policy, upgrades);
    }

    /// <summary>A store as a player's would be with nothing but this level, difficulty and these upgrades bought.</summary>
    public MemoryPreferences FreshStore()
    {
        var store = new MemoryPreferences();
        store.SetInt(SaveKeys.Level, Level);
        store.SetInt(SaveKeys.Difficult, Difficulty);
        UpgradePurchases.Buy(store, Upgrades);
        return store;
    }
}
