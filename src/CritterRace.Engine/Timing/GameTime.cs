namespace CritterRace.Engine.Timing;

/// <summary>
/// Frame time as the game sees it. The host advances it once per game frame, by the fixed game
/// frame (1/60 s of real time), whatever the display's rate; components only read it.
/// </summary>
public sealed class GameTime
{
    /// <summary>
    /// The most real time one display frame catches up, in real seconds, and the longest game
    /// frame ever seen: a long stall never explodes the simulation.
    /// </summary>
    public const float MaximumFrameTime = 1f / 3f;

    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Game seconds of the current game frame: its real length (1/60 s) × time scale.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current game frame, not scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the runtime started (advances with the time scale).</summary>
    public double Time { get; private set; }

    /// <summary>Capped real seconds since the runtime started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>How fast game time runs: 0 freezes it, 1 is real time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The frame rate the game asks the front end for; -1 means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Game frames begun since the runtime started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Sets the clocks as a replay's start found them, before its scene is built.</summary>
    internal void Restore(double time, double unscaledTime, long frameCount, float timeScale)
    {
        Time = time;
        UnscaledTime = unscaledTime;
        FrameCount = frameCount;
        TimeScale = timeScale;
    }

    internal void Advance(float realSeconds)
    {
        var real = float.IsFinite(realSeconds) ? Math.Clamp(realSeconds, 0f, MaximumFrameTime) : 0f;
        var scale = Math.Max(0f, TimeScale);
        UnscaledDeltaTime = real;
        DeltaTime = real * scale;
        Time += DeltaTime;
        UnscaledTime += real;
        FrameCount++;
    }
}
