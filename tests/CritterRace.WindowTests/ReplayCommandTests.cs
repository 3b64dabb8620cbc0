/*
 * Checks the replay command from outside, by starting the game as child processes and reading
 * their exit codes and printed lines. One test records a batch of races in a single process,
 * replays each file in a process of its own and compares the two sets of race lines. The other
 * spoils a copy of one recorded race in a chosen way and expects a refusal. That recording is made
 * once, on first use, and shared by the cases through copies.
 */
using System.Globalization;
using CritterRace.Game.Replays;
using CritterRace.WindowTests.Harness;

namespace CritterRace.WindowTests;

/// <summary>
/// Replays the autoplay command recorded, played by the replay command in other processes: the
/// same race line, to the last bit of every runner's trace. Refused files say why on one line
/// and exit with 2. This needs no display.
/// </summary>
public sealed class ReplayCommandTests
{
    private const int Races = 20;

    [Fact]
    public void Replays_OfTwentyRacesRecordedInOneProcess_PrintTheSameRaceLines_InOthers()
    {
        using var folder = new TempFolder();
        using (var recording = GameProcess.Start(null, "--headless", "--autoplay", "--races", Races.ToString(CultureInfo.InvariantCulture), "--seed", "11", "--data-dir", folder.Path))
        {
            Assert.True(recording.WaitForExit(TimeSpan.FromMinutes(5)) && recording.ExitCode == 0, recording.Describe());
            var raced = recording.Output.Where(line => line.StartsWith("race ", StringComparison.Ordinal)).ToList();
            var files = Directory.GetFiles(Path.Combine(folder.Path, ReplayFolder.FolderName), "*" + ReplayFile.Extension);
            Assert.Equal(Races, raced.Count);
            Assert.Equal(Races, files.Length);

            // A few at a time: each is a process of its own.
            var replayed = new string[files.Length];
            // Each iteration writes only its own slot of the array, so the parallel bodies need no
            // lock.
            Parallel.For(0, files.Length, new ParallelOptions { MaxDegreeOfParallelism = 3 }, i =>
            {
                using var replay = GameProcess.Start(null, "--headless", "--replay", files[i]);
                Assert.True(replay.WaitForExit(TimeSpan.FromMinutes(2)) && replay.ExitCode == 0, replay.Describe());
                replayed[i] = Assert.Single(replay.Output);
            });

            // Both sides are sorted because the file listing has no promised order and nothing
            // here pairs a file with its race line.
            Assert.Equal(raced.Order(StringComparer.Ordinal), replayed.Order(StringComparer.Ordinal));
        }
    }

    /// <summary>
    /// Pairs a kind of damage with words the error line must contain. The kinds are matched by name
    /// in the test's switch.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "cut", "cut short" },
        { "flip", "damaged" },
        { "version", "recorded by version 0.0.1" },
        { "empty", "cut short" },
        { "missing", "cannot be read" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ReplayCommand_RefusesAFileItCannotPlay_WithOneLineAndExit2(string damage, string reason)
    {
        using var folder = new TempFolder();
        var file = folder.File("race" + ReplayFile.Extension);
        var good = Recorded();
        // "missing" matches no case, so the file is not written and the command gets a path to
        // nothing.
        switch (damage)
        {
            case "cut":
                File.WriteAllBytes(file, good[..(good.Length / 2)]);
                break;
            case "flip":
                // Flips a single bit near the end and leaves the length as it was, so the file is
                // expected to read as damaged and not as cut short.
                good[good.Length - 7] ^= 0x40;
                File.WriteAllBytes(file, good);
                break;
            case "version":
                // Goes through the parsed form, so the file is written out whole again with only
                // its version changed.
                File.WriteAllBytes(file, ReplayFile.ToBytes(ReplayFile.FromBytes(good) with { GameVersion = "0.0.1" }));
                break;
            case "empty":
                File.WriteAllBytes(file, []);
                break;
        }

        // Listed after the damaged file is in place, so the last assertion shows that the refusal
        // added or removed nothing in this folder.
        var before = Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        using var game = GameProcess.Start(null, "--headless", "--replay", file);

        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), game.Describe());
        Assert.True(game.ExitCode == 2, game.Describe());
        Assert.Empty(game.Output);
        var line = Assert.Single(game.Errors);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Equal(before, Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList());
    }

    /// <summary>
    /// The factory runs once for all cases. Lazy also keeps an exception thrown by it, so a failed
    /// recording fails every case that asks for the bytes.
    /// </summary>
    private static readonly Lazy<byte[]> OneRace = new(() =>
    {
        using var folder = new TempFolder();
        using var game = GameProcess.Start(null, "--headless", "--autoplay", "--races", "1", "--seed", "2", "--data-dir", folder.Path);
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(2)) && game.ExitCode == 0, game.Describe());
        return File.ReadAllBytes(Directory.GetFiles(Path.Combine(folder.Path, ReplayFolder.FolderName)).Single());
    });

    /// <summary>
    /// A copy per caller, because the "flip" case edits the array in place and would otherwise
    /// spoil the shared recording.
    /// </summary>
    private static byte[] Recorded() => (byte[])OneRace.Value.Clone();
}
