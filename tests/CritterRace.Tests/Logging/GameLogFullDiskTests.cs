/*
 * Drives the log through failing outputs: a disk that fills up and empties, a directory in place
 * of the log file, and a console that throws. The first test passes in FillingDisk.Open as the way
 * to open the file and a StringWriter for error notices, so it can read back what landed on the
 * disk and what was reported. A run of failed writes counts as one spell with one notice, however
 * many lines it drops.
 */
using CritterRace.Engine.Logging;

namespace CritterRace.Tests.Logging;

/// <summary>A log whose disk fills up never stops the game: lines are dropped, counted and said once.</summary>
public sealed class GameLogFullDiskTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void FullDisk_DropsAndCountsLines_SaysSoOnce_AndWritesAgainOnceThereIsRoom()
    {
        var disk = new FillingDisk();
        var errors = new StringWriter();
        // The console is silenced and the notices go to their own writer, so every line in errors
        // comes from a failure.
        using var log = new GameLog(_folder.Path, TextWriter.Null, GameLog.MaxFileBytes, errors, disk.Open);
        log.Info("before");

        disk.Full = true;
        log.Warning("could not save progress");
        log.Error("a component failed");
        log.Info("Yeni Level: 4");

        // Three lines are lost but make up a single spell, hence three dropped and one notice.
        Assert.Equal(3, log.DroppedLines);
        Assert.Equal("the disk is full", log.Problem);
        Assert.Equal(1, log.FailureSpells);
        var notice = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot write game.log (the disk is full", notice, StringComparison.Ordinal);

        // The torn line was given back: the file holds whole lines only.
        Assert.Matches(@"^\S+ before\n$", disk.Text);

        disk.Full = false;
        log.Info("after");

        Assert.Null(log.Problem);
        var lines = disk.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The three lines are "before", "after" and the summary of the loss. The summary follows
        // the first line that could be written again, so it stands last.
        Assert.Equal(3, lines.Length);
        Assert.EndsWith(" after", lines[1], StringComparison.Ordinal);
        Assert.EndsWith(" warning: 3 lines were dropped while game.log could not be written", lines[2], StringComparison.Ordinal);

        // A second spell is a second notice.
        disk.Full = true;
        log.Info("again");
        Assert.Equal(2, log.FailureSpells);
        Assert.Equal(2, errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // The count runs on across spells: 3 from the first and 1 from the second make 4.
        Assert.Equal(4, log.DroppedLines);
    }

    [Fact]
    public void FolderInPlaceOfTheFile_IsSaidForWhatItIs_AndTheLogGoesToTheConsole()
    {
        // The directory takes the log's file name, so the file cannot be opened and the console
        // has to carry both the reason and the line.
        Directory.CreateDirectory(_folder.File(GameLog.FileName));
        var console = new StringWriter();

        using (var log = new GameLog(_folder.Path, console))
        {
            log.Info("a line");
        }

        Assert.Contains("game.log is a folder, not a file", console.ToString(), StringComparison.Ordinal);
        Assert.Contains("a line", console.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("denied", console.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void ConsoleThatWentAway_DoesNotStopTheGame()
    {
        using var log = new GameLog(null, new ThrowingWriter());
        log.Warning("still here");
        // The line is still kept in memory although writing it to the console threw.
        Assert.Equal("warning: still here", Assert.Single(log.Lines));
    }

    private sealed class ThrowingWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void WriteLine(string? value) => throw new IOException("Broken pipe", 32);
    }
}
