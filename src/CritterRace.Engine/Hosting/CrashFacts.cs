namespace CritterRace.Engine.Hosting;

/// <summary>What a crash report says about the session besides the error itself.</summary>
public sealed record CrashFacts(string Version, int Seed, string Scene, long Frame, IReadOnlyList<string> LogLines);
