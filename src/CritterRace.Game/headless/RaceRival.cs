using CritterRace.Game.Bots;

namespace CritterRace.Game.Headless;

/// <summary>A rival of one race: its object name and the level it drew.</summary>
public sealed record RaceRival(string Name, InteligenceLevel Level);
