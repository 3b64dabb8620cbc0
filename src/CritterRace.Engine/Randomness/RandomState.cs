namespace CritterRace.Engine.Randomness;

/// <summary>The 128 bits of the engine generator's state.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3);
