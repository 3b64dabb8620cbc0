/*
 * Checks that the log file stays within a size limit, both while it is being written and when an
 * earlier run left it too long. Cuts must drop the oldest lines and leave whole ones, and a file
 * below the limit is only appended to.
 */
using CritterRace.Engine.Logging;

namespace CritterRace.Tests.Logging;

public sealed class GameLogFileTests : IDisposable
{
    private const long Bound = 4096;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LogFile => _folder.File(GameLog.FileName);

    [Fact]
    public void File_StaysBounded_AndKeepsTheLatestLines_WhileTheGameRuns()
    {
        using (var log = new GameLog(_folder.Path, TextWriter.Null, Bound))
        {
            for (var i = 0; i < 2000; i++)
            {
                log.Info("race " + i);
                // The extra 64 bytes leave room for one line past the bound; "race 1999" with its
                // timestamp takes about 35.
                Assert.InRange(new FileInfo(LogFile).Length, 1, Bound + 64);
            }
        }

        // Whole lines, the latest ones, in order, up to the last one written.
        var lines = File.ReadAllLines(LogFile);
        Assert.True(lines.Length > 20, "the cut kept too little");
        // If 100 lines are left, the first must be race 1900 and the last race 1999, so a gap or a
        // lost final line fails the match.
        var first = 2000 - lines.Length;
        for (var k = 0; k < lines.Length; k++)
        {
            Assert.Matches(@"^\d{4}-\d\d-\d\dT[\d:.]{12}Z race " + (first + k) + "$", lines[k]);
        }
    }

    [Fact]
    public void File_LeftTooLongByAnEarlierRun_IsCutBackToWholeLatestLines_AtOpen()
    {
        File.WriteAllLines(LogFile, Enumerable.Range(0, 1000).Select(i => "2026-01-01T00:00:00.000Z old line " + i));

        using (var log = new GameLog(_folder.Path, TextWriter.Null, Bound))
        {
            log.Warning("new run");
        }

        var lines = File.ReadAllLines(LogFile);
        Assert.InRange(new FileInfo(LogFile).Length, 1, Bound);
        // Anchored at the start, so a line cut in half at the top of the file doesn't match.
        Assert.Matches(@"^2026-01-01T00:00:00\.000Z old line \d+$", lines[0]);
        // The last old line must sit directly before the new run's warning.
        Assert.EndsWith(" old line 999", lines[^2], StringComparison.Ordinal);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z warning: new run$", lines[^1]);
    }

    [Fact]
    public void ShortFile_IsLeftAsItIs_AndAppendedTo()
    {
        File.WriteAllText(LogFile, "2026-01-01T00:00:00.000Z first\n");

        using (var log = new GameLog(_folder.Path, TextWriter.Null, Bound))
        {
            log.Info("second");
        }

        var lines = File.ReadAllLines(LogFile);
        Assert.Equal(2, lines.Length);
        Assert.Equal("2026-01-01T00:00:00.000Z first", lines[0]);
        Assert.EndsWith("Z second", lines[1], StringComparison.Ordinal);
    }
}
