namespace CritterRace.Game.Bots;

/// <summary>How well a bot drives; the names are also what its label shows above it.</summary>
public enum InteligenceLevel
{
    None = 0,
    Idiot = 1,
    Normal = 2,
    Super = 3,
    Smart = 4,
    Smarter = 5,
    Genius = 6,
}
