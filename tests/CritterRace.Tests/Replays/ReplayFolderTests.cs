/*
 * Checks which replays a ReplayFolder keeps, by saving real files to a temporary folder and by
 * asking ToRemove about bare names. Made builds replays without frames that differ in level,
 * outcome and time, and the expected names come from FileNameOf. The last test saves a recorded
 * race and loads it again.
 */
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Randomness;
using CritterRace.Engine.Storage;
using CritterRace.Game.Race;
using CritterRace.Game.Replays;

namespace CritterRace.Tests.Replays;

public sealed class ReplayFolderTests
{
    private static readonly DateTime Start = new(2027, 1, 4, 8, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void ReplayFolder_KeepsTheLast30AndTheFastestFinishOfEveryLevel()
    {
        using var folder = new TempFolder();
        var replays = new ReplayFolder(folder.Path);

        // Fifty races over five levels, one a minute; each level's fastest finish among the
        // first twenty (long gone from the last thirty), and unfinished races in between.
        var all = new List<Replay>();
        for (var i = 0; i < 50; i++)
        {
            var level = i % 5;
            // Races 0 to 4 finish in 1000 to 1004, one for each level, and later finishes count
            // from 2005 up. Every seventh race is unfinished, starting with race 6, so none of the
            // five fastest is.
            var outcome = i % 7 == 6 ? ReplayOutcome.Unfinished : new ReplayOutcome(true, i < 5 ? 1000 + level : 2000 + i);
            all.Add(Made(level, outcome, Start.AddMinutes(i)));
        }

        foreach (var replay in all)
        {
            replays.Save(replay);
        }

        // The saves above are not awaited, so the folder is listed after waiting for them.
        replays.Flush(TimeSpan.FromSeconds(30));
        var kept = Directory.GetFiles(replays.Path).Select(f => Path.GetFileName(f)!).ToHashSet();

        // Races 20 to 49 are the last thirty, and races 0 to 4 the fastest: 35 files with no
        // overlap.
        var expected = all.Skip(20).Concat(all.Take(5)).Select(ReplayFolder.FileNameOf).ToHashSet();
        Assert.Equal(expected, kept);
        Assert.Equal(35, kept.Count);
    }

    [Fact]
    public void ReplayFolder_LeavesFilesThatAreNotItsReplaysAlone()
    {
        // All unfinished, so no fastest finish is spared and the ten oldest of forty must go. The
        // two foreign names must not count towards the thirty either.
        var names = Enumerable.Range(0, 40).Select(i => ReplayFolder.FileNameOf(Made(1, ReplayOutcome.Unfinished, Start.AddSeconds(i)))).ToList();
        names.Add("my-best-race.crreplay");
        names.Add("notes.txt");

        var removed = ReplayFolder.ToRemove(names);

        Assert.Equal(names.Take(10).ToHashSet(), removed.ToHashSet());
    }

    [Fact]
    public async Task ReplayFolder_SavesAFileThatReadsBackAsTheRace()
    {
        using var folder = new TempFolder();
        var replays = new ReplayFolder(folder.Path);
        var replay = RecordedRaces.Shared.Replay;

        await replays.Save(replay);

        var read = ReplayFile.Load(replays.LastSaved!);
        Assert.Equal(replay.Frames.Count, read.Frames.Count);
        // No partly written file may stay behind once the save is done.
        Assert.Empty(Directory.GetFiles(replays.Path, "*.part"));
    }

    private static Replay Made(int level, ReplayOutcome outcome, DateTime recorded) => new(
        ReplayFile.CurrentGameVersion,
        7,
        0,
        new SceneStart(new RandomState(1, 2, 3, 4), 0, 0, 0, 1f),
        [PreferenceEntry.Int(SaveKeys.Level, level)],
        [],
        outcome,
        recorded);
}
