/*
 * Sends events through the two services into a temporary folder, then reads the files back to
 * check their length and which lines remain. Writer, Mark and Ending each turn a file name into
 * what fits its service: the call that writes event i, the text that tells that event's line
 * apart, and the text that ends a line. That lets one test body serve both files. xUnit builds a
 * new instance for each case and disposes it afterwards, so no case sees another's files.
 */
using CritterRace.Engine.Logging;
using CritterRace.Game.Platform;

namespace CritterRace.Tests.Platform;

/// <summary>The services' files in the data folder stay bounded, as the game's log does, and keep their latest whole lines.</summary>
public sealed class ServiceLogBoundTests : IDisposable
{
    private const string Key = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345";
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Files => new() { AttributionLog.FileName, JsonLinesAnalytics.FileName };

    [Theory]
    [MemberData(nameof(Files))]
    public void File_StaysBounded_AndKeepsTheLatestWholeLines_OverManyRaces(string fileName)
    {
        using var log = new GameLog(null, TextWriter.Null);
        var write = Writer(fileName, log);
        var path = _folder.File(fileName);

        // Well past the bound for either file: their lines take 46 and 80 bytes.
        const int Events = 8000;
        for (var i = 0; i < Events; i++)
        {
            write(i);
            // Checked from the first write on, so a file that outgrows the bound between two cuts
            // is caught, not just a wrong final size.
            if (i % 250 == 0)
            {
                Assert.InRange(new FileInfo(path).Length, 1, GameLog.MaxFileBytes + 256);
            }
        }

        var lines = File.ReadAllLines(path);
        // The lower limit catches a cut that throws away nearly everything.
        Assert.InRange(new FileInfo(path).Length, GameLog.MaxFileBytes / 4, GameLog.MaxFileBytes + 256);
        Assert.All(lines, line => Assert.EndsWith(Ending(fileName), line, StringComparison.Ordinal));
        Assert.Contains(Mark(fileName, Events - 1), lines[^1], StringComparison.Ordinal);
        // Shows the kept lines are one unbroken run: if 3000 remain and the last is event 7999,
        // the first must be event 5000. A lost or doubled line would shift it.
        Assert.Contains(Mark(fileName, Events - lines.Length), lines[0], StringComparison.Ordinal);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void FileLeftTooLongByAnEarlierVersion_IsCutBack_AtTheFirstLineOfTheRun(string fileName)
    {
        var path = _folder.File(fileName);
        // Comes to roughly 275,000 bytes, all on disk before the service is created.
        File.WriteAllLines(path, Enumerable.Range(0, 6000).Select(i => "an old line of about sixty bytes, number " + i));
        using var log = new GameLog(null, TextWriter.Null);

        Writer(fileName, log)(7);

        var lines = File.ReadAllLines(path);
        Assert.InRange(new FileInfo(path).Length, 1, GameLog.MaxFileBytes);
        // The whole prefix must be there, so a cut in the middle of a line fails.
        Assert.StartsWith("an old line of about sixty bytes, number ", lines[0], StringComparison.Ordinal);
        // The last old line sits just before the new one: the cut takes lines from the front only.
        Assert.Equal("an old line of about sixty bytes, number 5999", lines[^2]);
        Assert.EndsWith(Ending(fileName), lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void FolderInPlaceOfTheFile_IsSaidForWhatItIs_Once()
    {
        Directory.CreateDirectory(_folder.File(AttributionLog.FileName));
        using var log = new GameLog(null, TextWriter.Null);
        var attribution = new AttributionLog(_folder.Path, log);

        attribution.GetInstance(Key).Connect();
        attribution.GetInstance(Key).Connect();

        var warning = Assert.Single(log.Lines);
        Assert.Contains("attribution.log in the data folder is a folder, not a file", warning, StringComparison.Ordinal);
        // Both events stay in memory although neither could reach the disk.
        Assert.Equal(2, attribution.Lines.Count);
    }

    /// <summary>One event of the service that owns the file; its line names <c>i</c>.</summary>
    private Action<int> Writer(string fileName, GameLog log)
    {
        if (fileName == AttributionLog.FileName)
        {
            // The clock lambda captures this variable, so setting it before Connect stamps event i
            // at i seconds past the epoch: event 7999 reads 02:13:19.
            var race = 0;
            var attribution = new AttributionLog(_folder.Path, log, () => DateTimeOffset.UnixEpoch.AddSeconds(race));
            return i =>
            {
                race = i;
                attribution.GetInstance(Key).Connect();
            };
        }

        var analytics = new JsonLinesAnalytics(_folder.Path, log, static () => DateTimeOffset.UnixEpoch);
        // Mark looks for the name with its quotes, so "Race7" is not found in the line of
        // "Race70".
        return i => analytics.ProgressionEvent(ProgressionStatus.Complete, "Race" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>What the line of event <paramref name="i"/> holds, and no other line.</summary>
    private static string Mark(string fileName, int i) => fileName == AttributionLog.FileName
        ? DateTimeOffset.UnixEpoch.AddSeconds(i).UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)
        : "\"Race" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\"";

    private static string Ending(string fileName) => fileName == AttributionLog.FileName ? " connect key " + AttributionLog.Fingerprint(Key) : "\"}";
}
