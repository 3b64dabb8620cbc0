/*
 * Holds the replay file format to two promises: a written replay reads back with the same start,
 * outcome and inputs, and a cut, altered, extended or foreign file is refused with
 * ReplayRejectedException. Nearly all the tests start from the one race in RecordedRaces.Shared,
 * so they must not change it; they damage serialized bytes or a copied record instead.
 */
using CritterRace.Game.Replays;

namespace CritterRace.Tests.Replays;

public sealed class ReplayFileTests
{
    /// <summary>
    /// Serialized anew at each read, so a test may cut or alter its array freely. Inside this class
    /// the name hides System.IO.File.
    /// </summary>
    private static byte[] File => ReplayFile.ToBytes(RecordedRaces.Shared.Replay);

    [Fact]
    public void ReplayFile_GivesBackTheSameStartAndEveryFramesInput_WhenReadAgain()
    {
        var replay = RecordedRaces.Shared.Replay;

        var read = ReplayFile.FromBytes(ReplayFile.ToBytes(replay));

        Assert.Equal(replay.Seed, read.Seed);
        Assert.Equal(replay.Start, read.Start);
        Assert.Equal(replay.Store, read.Store);
        Assert.Equal(replay.Outcome, read.Outcome);
        Assert.Equal(replay.GameVersion, read.GameVersion);
        Assert.Equal(replay.Frames.Count, read.Frames.Count);
        for (var i = 0; i < replay.Frames.Count; i++)
        {
            Assert.True(replay.Frames[i].SameInput(read.Frames[i]), $"frame {i} differs");
        }

        // The race clicked Play by name and steered by an axis that moved.
        Assert.Contains(read.Frames, f => f.Clicks.Count > 0);
        // Guards the comparison above from passing on a race with hardly any input to lose.
        Assert.True(read.Frames.Select(f => f.AxisOverride).Distinct().Count() > 10);
    }

    [Fact]
    public void ReplayFile_OfARaceOfAboutAMinute_TakesWellUnder10KB()
    {
        var (race, replay) = RecordedRaces.Shared;

        var bytes = ReplayFile.ToBytes(replay);

        Assert.True(race.SecondsSincePlay > 30f, $"the race took only {race.SecondsSincePlay} s");
        // The limit scales with the race: 60 s may take 10,000 bytes, 45 s 7,500.
        Assert.True(bytes.Length < 10_000 * race.SecondsSincePlay / 60f, $"{bytes.Length} bytes for {race.SecondsSincePlay} s");
    }

    public static TheoryData<int> Tenths => [0, 1, 2, 3, 4, 5, 6, 7, 8, 9];

    [Theory]
    [MemberData(nameof(Tenths))]
    public void ReplayFile_CutShortAtAnyTenth_IsRefusedAsCutShort(int tenths)
    {
        var file = File;
        // Rounds down: nine tenths of 1,005 bytes keeps 904. Ten tenths is left out of the data
        // because that is the whole file.
        var kept = file.Length * tenths / 10;

        var refused = Assert.Throws<ReplayRejectedException>(() => ReplayFile.FromBytes(file.AsSpan(0, kept)));

        Assert.Contains("cut short", refused.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refused.Message);
    }

    /// <summary>Places to flip: each field of the header, the body's ends and middle, and a spread of others.</summary>
    public static TheoryData<int> FlipPlaces()
    {
        var length = File.Length;
        // The place computed from the version text moves with its length: five characters give 6 +
        // 1 + 5 + 1 = 13. The set drops places that coincide.
        var places = new SortedSet<int> { 0, 3, 4, 5, 6, 7, 10, 6 + 1 + ReplayFile.CurrentGameVersion.Length + 1, length / 2, length - 1 };
        // A fixed seed, so the same file length gives the same places on each run.
        var random = new Random(25);
        // Counts distinct places, so a repeated draw just draws again; the file must have at least
        // 50 bytes for this to end.
        while (places.Count < 50)
        {
            places.Add(random.Next(length));
        }

        return [.. places];
    }

    [Theory]
    [MemberData(nameof(FlipPlaces))]
    public void ReplayFile_WithAnyByteFlipped_IsRefusedWithOneLine(int place)
    {
        var file = File;
        // Lowest bit, highest bit, then all eight: 0x41 becomes 0x40, 0xC1 and 0xBE. XOR with a
        // nonzero mask can't leave the byte as it was.
        foreach (var flip in new byte[] { 0x01, 0x80, 0xFF })
        {
            var damaged = (byte[])file.Clone();
            damaged[place] ^= flip;

            var refused = Assert.Throws<ReplayRejectedException>(() => ReplayFile.FromBytes(damaged));

            Assert.False(string.IsNullOrWhiteSpace(refused.Message));
            Assert.DoesNotContain('\n', refused.Message);
        }
    }

    [Fact]
    public void ReplayFile_WithBytesAfterItsEnd_IsRefused()
    {
        var refused = Assert.Throws<ReplayRejectedException>(() => ReplayFile.FromBytes([.. File, 0]));

        Assert.Contains("damaged", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ReplayFile_OfAnotherGameVersion_IsRefusedNamingBothVersions()
    {
        // The copy is serialized whole, so its version is what sets it apart from a file that
        // would load.
        var other = RecordedRaces.Shared.Replay with { GameVersion = "0.9.1" };

        var refused = Assert.Throws<ReplayRejectedException>(() => ReplayFile.FromBytes(ReplayFile.ToBytes(other)));

        Assert.Contains("0.9.1", refused.Message, StringComparison.Ordinal);
        Assert.Contains(ReplayFile.CurrentGameVersion, refused.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("PK\u0003\u0004 a zip file, not a replay")]
    public void ReplayFile_ThatIsNoReplay_IsRefused(string text)
    {
        Assert.Throws<ReplayRejectedException>(() => ReplayFile.FromBytes(System.Text.Encoding.UTF8.GetBytes(text)));
    }
}
