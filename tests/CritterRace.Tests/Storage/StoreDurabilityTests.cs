/*
 * Starts a separate process that writes to a store, kills it after enough confirmed writes, then
 * opens the same folder to see what survived. The last number read from the child's output is the
 * lower bound for the stored counter.
 */
using System.Diagnostics;
using System.Globalization;
using CritterRace.Engine.Logging;
using CritterRace.Engine.Storage;

namespace CritterRace.Tests.Storage;

public sealed class StoreDurabilityTests : IDisposable
{
    /// <summary>
    /// Reading stops at the first printed number that reaches this.
    /// </summary>
    private const int CountsBeforeKill = 300;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("en-US")]
    [InlineData("tr-TR")]
    public void CommittedWrites_Survive_WhenTheWriterIsKilled(string culture)
    {
        using var scope = new CultureScope(culture);
        using var writer = StartWriter(_folder.Path, "Speed", "20.25", "Counter");
        var lastConfirmed = 0;
        try
        {
            while (lastConfirmed < CountsBeforeKill)
            {
                // ReadLine blocks until a line arrives and gives null once the child has closed
                // its output; the error stream then explains the failure.
                var line = writer.StandardOutput.ReadLine()
                    ?? throw new InvalidOperationException("the writer stopped early: " + writer.StandardError.ReadToEnd());
                lastConfirmed = int.Parse(line, CultureInfo.InvariantCulture);
            }
        }
        finally
        {
            // Process.Kill is SIGKILL on Unix: no handler, no flush, no close of the database.
            writer.Kill();
            // Kill does not wait for the process to end, and the store must not be opened while
            // the child may still hold it.
            writer.WaitForExit();
        }

        // SQLite removes this log when the last connection closes cleanly, so its presence shows
        // that the kill hit an open store.
        Assert.True(File.Exists(_folder.File(SqlitePreferences.FileName + "-wal")), "the writer closed its store cleanly, so nothing was tested");
        using var log = new GameLog(null, TextWriter.Null);
        using var store = SqlitePreferences.Open(_folder.Path, log);
        Assert.Empty(log.Lines);
        // 20.25 has an exact binary form, so no tolerance is needed.
        Assert.Equal(20.25f, store.GetFloat("Speed"));
        // Every number the writer printed was committed first; it may have committed a few more.
        Assert.InRange(store.GetInt("Counter"), lastConfirmed, int.MaxValue);
    }

    private static Process StartWriter(params string[] arguments)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "prefs-writer", "CritterRace.PrefsWriter.dll");
        Assert.True(File.Exists(writer), "the writer is built next to the tests: " + writer);
        // Redirected streams require UseShellExecute to be false.
        var start = new ProcessStartInfo(ChildHost.Dotnet())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
    }
}
