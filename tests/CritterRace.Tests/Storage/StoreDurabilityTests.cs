/*
 * Checks that committed preference writes outlive a process that never closed its store. One test
 * starts a separate writer, follows the numbers it prints and kills it; the other uses a plain
 * SQLite connection to lay out the files such a kill leaves behind. Both then open the folder
 * through SqlitePreferences, compare the values and expect an empty log, so recovery has to be
 * silent as well as complete. Each first asserts that the -wal file is in the needed state, since
 * otherwise it would pass without testing anything.
 */
using System.Diagnostics;
using System.Globalization;
using CritterRace.Engine.Logging;
using CritterRace.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace CritterRace.Tests.Storage;

public sealed class StoreDurabilityTests : IDisposable
{
    private const int CountsBeforeKill = 300;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("en-US")]
    [InlineData("tr-TR")]
    public void CommittedWrites_Survive_WhenTheWriterIsKilled(string culture)
    {
        // Turkish uses a comma as its decimal mark, so reading 20.25 back under it would show up a
        // dependence on the current culture.
        using var scope = new CultureScope(culture);
        using var writer = StartWriter(_folder.Path, "Speed", "20.25", "Counter");
        var lastConfirmed = 0;
        try
        {
            while (lastConfirmed < CountsBeforeKill)
            {
                // A null line means the writer's output has ended, so reading its errors to the
                // end does not wait on a writer that is still counting.
                var line = writer.StandardOutput.ReadLine()
                    ?? throw new InvalidOperationException("the writer stopped early: " + writer.StandardError.ReadToEnd());
                lastConfirmed = int.Parse(line, CultureInfo.InvariantCulture);
            }
        }
        finally
        {
            // Process.Kill is SIGKILL on Unix: no handler, no flush, no close of the database.
            writer.Kill();
            // Kill does not wait for the process to end. Only after its exit are its locks on the
            // file sure to be gone.
            writer.WaitForExit();
        }

        Assert.True(File.Exists(_folder.File(SqlitePreferences.FileName + "-wal")), "the writer closed its store cleanly, so nothing was tested");
        using var log = new GameLog(null, TextWriter.Null);
        using var store = SqlitePreferences.Open(_folder.Path, log);
        Assert.Empty(log.Lines);
        // 20.25 has an exact binary form, so it can be compared without a tolerance.
        Assert.Equal(20.25f, store.GetFloat("Speed"));
        // Every number the writer printed was committed first; it may have committed a few more.
        Assert.InRange(store.GetInt("Counter"), lastConfirmed, int.MaxValue);
    }

    [Fact]
    public void StoreLeftByAKilledEarlierVersion_OpensWithEveryCommittedWrite()
    {
        // Earlier versions shared the log's index with other connections in a -shm file. A copy
        // taken while such a connection is open is what a kill of it leaves: commits that are
        // only in the log, and an index beside it.
        var path = _folder.File(SqlitePreferences.FileName);
        var leftovers = Path.Combine(_folder.Path, "leftovers");
        Directory.CreateDirectory(leftovers);
        using (var earlier = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            earlier.Open();
            Execute(earlier, "PRAGMA journal_mode=WAL");
            // Zero turns automatic checkpoints off, so all 40 commits stay in the log.
            Execute(earlier, "PRAGMA wal_autocheckpoint=0");
            Execute(earlier, "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value INTEGER NOT NULL) WITHOUT ROWID");
            for (var coin = 1; coin <= 40; coin++)
            {
                Execute(earlier, $"INSERT INTO preferences VALUES ('Coin', 1, {coin}) ON CONFLICT (key) DO UPDATE SET value = excluded.value");
            }

            foreach (var suffix in (string[])["", "-wal", "-shm"])
            {
                File.Copy(path + suffix, Path.Combine(leftovers, SqlitePreferences.FileName + suffix));
            }
        }

        // Closing the connection folded its log and removed it, so the copies go back over the
        // clean file only now.
        foreach (var file in Directory.GetFiles(leftovers))
        {
            File.Copy(file, _folder.File(Path.GetFileName(file)), overwrite: true);
        }

        // Each commit adds at least one frame, a 4096-byte page and its header, so 40 of them must
        // exceed 163,840 bytes.
        Assert.True(new FileInfo(path + "-wal").Length > 40 * 4096, "the commits are not in the log, so nothing was tested");
        using var log = new GameLog(null, TextWriter.Null);
        using (var store = SqlitePreferences.Open(_folder.Path, log))
        {
            Assert.Equal(40, store.GetInt("Coin"));
            store.SetInt("Coin", 41);
        }

        // A second open shows that the store also closed properly after taking over the old log.
        using (var reopened = SqlitePreferences.Open(_folder.Path, log))
        {
            Assert.Equal(41, reopened.GetInt("Coin"));
        }

        Assert.Empty(log.Lines);
        Assert.Equal("ok", SqlitePreferencesTests.Scalar(path, "PRAGMA integrity_check"));
    }

    /// <summary>
    /// No transaction is opened around the statement, so each call that writes is a commit of its
    /// own.
    /// </summary>
    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static Process StartWriter(params string[] arguments)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "prefs-writer", "CritterRace.PrefsWriter.dll");
        Assert.True(File.Exists(writer), "the writer is built next to the tests: " + writer);
        // The host program is started with the writer's DLL as first argument and the writer's own
        // arguments after it. Redirecting the streams requires UseShellExecute to be false.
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
