using CritterRace.Engine.Physics;

namespace CritterRace.Engine.Hosting;

/// <summary>How a host runs: where its data lives, how it seeds, how long a stepped frame is.</summary>
public sealed class HostOptions
{
    /// <summary>The data folder (store, log, settings); null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Seed of the engine generator; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// Real seconds per game frame: a display frame runs as many as the real time it reports
    /// covers, and a stepped host runs one per step. The game's rules are written for 1/60 s.
    /// </summary>
    public float FixedFrameTime { get; init; } = 1f / 60f;

    /// <summary>Component failures fail the caller instead of being logged (tests).</summary>
    public bool RethrowComponentErrors { get; init; }

    /// <summary>Where the log writes its lines; standard output when null.</summary>
    public TextWriter? LogConsole { get; init; }

    /// <summary>Room the physics world sets aside for contacts, sized for the game's busiest scene.</summary>
    public PhysicsRoom PhysicsRoom { get; init; } = new();
}
