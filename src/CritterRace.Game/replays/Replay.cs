using CritterRace.Engine.Hosting;
using CritterRace.Engine.Storage;

namespace CritterRace.Game.Replays;

/// <summary>
/// One race as recorded: the game version it was played on, the engine seed of the run, what
/// the race scene was built from (the random generator and clocks, and the whole store: level,
/// difficulty, upgrades, the animal and the look worn) and the input of every game frame from
/// the build to the end. <see cref="RaceNumber"/> counts the races of the run it came from, from 1.
/// </summary>
public sealed record Replay(
    string GameVersion,
    int Seed,
    int SceneIndex,
    SceneStart Start,
    IReadOnlyList<PreferenceEntry> Store,
    IReadOnlyList<ReplayFrame> Frames,
    ReplayOutcome Outcome,
    DateTime RecordedUtc,
    int RaceNumber = 1)
{
    /// <summary>Game frames last 1/60 s: the length of the recording in game seconds.</summary>
    public float Seconds => Frames.Count / 60f;

    /// <summary>The saved level the race was built for.</summary>
    public int Level => IntOf(Race.SaveKeys.Level);

    private int IntOf(string key)
    {
        foreach (var entry in Store)
        {
            if (!entry.IsFloat && entry.Key == key)
            {
                return entry.Bits;
            }
        }

        return 0;
    }
}
