/*
 * Drives the SQLite preference store through the life of its write-ahead log: folding at each tidy
 * or at a commit limit, holding the file alone, sharing it with a connection that came first, and
 * writing without allocation. xUnit makes a new instance of the class for each test, so every test
 * has its own folder and log. The tests judge by the store's checkpoint count, the size of the
 * -wal file and the values a later open reads back. The log collects what the store reports, so an
 * empty list at the end means it had nothing to complain about.
 */
using CritterRace.Engine.Logging;
using CritterRace.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace CritterRace.Tests.Storage;

public sealed class StoreCheckpointTests : IDisposable
{
    // One log frame: its header and one page of the file.
    private const int FrameBytes = 4096 + 24;
    private readonly TempFolder _folder = new();
    private readonly GameLog _log = new(null, TextWriter.Null);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string Wal => _folder.File(SqlitePreferences.FileName + "-wal");

    [Fact]
    public void Log_IsFoldedIntoTheFile_AtEachTidy_AndStartsOverInsteadOfGrowing()
    {
        // Play writes a race's worth of commits, then the scene is replaced and the store tidied.
        const int races = 30;
        // At 200 commits the size limit below is 202 * 4120 = 832,240 bytes, where 6,000 commits
        // in a log that only grew would need over 24 million.
        const int commitsPerRace = 200;
        using (var store = SqlitePreferences.Open(_folder.Path, _log))
        {
            // Later counts are compared with this one, so it does not matter whether opening the
            // store adds to it.
            var atOpen = store.Checkpoints;
            // With no commit since the open there is nothing to fold, so this tidy must leave the
            // count as it was.
            store.Tidy();
            Assert.Equal(atOpen, store.Checkpoints);

            for (var race = 0; race < races; race++)
            {
                for (var i = 1; i <= commitsPerRace; i++)
                {
                    // The values run from 1 to 6000 without a gap (race 29 ends at 29 * 200 +
                    // 200), so no write repeats the value already stored.
                    store.SetInt("Coin", (race * commitsPerRace) + i);
                }

                store.Tidy();
                // Exactly one more per race also shows that 200 commits alone do not reach the
                // forced checkpoint.
                Assert.Equal(atOpen + race + 1, store.Checkpoints);

                // Never started over, the log would hold a frame for every commit so far.
                Assert.InRange(new FileInfo(Wal).Length, 1, (commitsPerRace + 2L) * FrameBytes);
            }
        }

        using var reopened = SqlitePreferences.Open(_folder.Path, _log);
        Assert.Equal(races * commitsPerRace, reopened.GetInt("Coin"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Log_IsFoldedAtItsLimit_WhenNoSceneLoadComes()
    {
        const int rounds = 3;
        using (var store = SqlitePreferences.Open(_folder.Path, _log))
        {
            var atOpen = store.Checkpoints;
            // Tidy is not called here, so the count can rise only through the commit limit, once
            // per full round.
            for (var i = 1; i <= rounds * WalCheckpointer.CommitsBeforeForcedCheckpoint; i++)
            {
                store.SetInt("Coin", i);
            }

            Assert.Equal(atOpen + rounds, store.Checkpoints);
            // The last commit has just caused a fold, yet the file must still have a length: the
            // log is written over from its start, not cut to nothing.
            Assert.InRange(new FileInfo(Wal).Length, 1, (WalCheckpointer.CommitsBeforeForcedCheckpoint + 2L) * FrameBytes);
        }

        using var reopened = SqlitePreferences.Open(_folder.Path, _log);
        Assert.Equal(rounds * WalCheckpointer.CommitsBeforeForcedCheckpoint, reopened.GetInt("Coin"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Store_HoldsItsFileAlone_WhileOpen_AndLetsGoOfItWhenDisposed()
    {
        var path = _folder.File(SqlitePreferences.FileName);
        using (var store = SqlitePreferences.Open(_folder.Path, _log))
        {
            store.SetInt("Coin", 30);

            // The log's index lives in the store's memory, not in a file shared with others.
            Assert.False(File.Exists(path + "-shm"));
            // Without pooling, disposing the connection really closes the file. The timeout keeps
            // the wait for the lock to about a second.
            using var other = new SqliteConnection($"Data Source={path};Pooling=False;Default Timeout=1");
            // Opening does not yet need the lock; the refusal comes with the first read.
            other.Open();
            using var read = other.CreateCommand();
            read.CommandText = "SELECT count(*) FROM preferences";
            var refused = Assert.Throws<SqliteException>(() => read.ExecuteScalar());
            // 5 is SQLITE_BUSY: the file is locked by another connection.
            Assert.Equal(5, refused.SqliteErrorCode);

            // A second store on the same file keeps its hands off and says so; the first writes on.
            using var secondLog = new GameLog(null, TextWriter.Null);
            // Its warning goes to a log of its own, so that the shared one can still be checked
            // for being empty.
            using (var second = SqlitePreferences.Open(_folder.Path, secondLog))
            {
                Assert.False(second.IsPersistent);
                Assert.NotNull(second.SaveProblem);
                second.SetInt("Coin", 999);
            }

            Assert.Contains(secondLog.Lines, line => line.Contains("will not be saved", StringComparison.Ordinal));
            store.SetInt("Coin", 31);
            Assert.Null(store.SaveProblem);
        }

        // Closed, the store folds its log into the file and removes it.
        Assert.False(File.Exists(Wal));
        // 31 is the first store's last write, so the 999 given to the second store never reached
        // the file.
        Assert.Equal("31", SqlitePreferencesTests.Scalar(path, "SELECT value FROM preferences WHERE key = 'Coin'"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Store_SharesTheFile_WhenAnotherProgramHasItOpen()
    {
        var path = _folder.File(SqlitePreferences.FileName);
        using (var store = SqlitePreferences.Open(_folder.Path, _log))
        {
            store.SetInt("Coin", 70);
        }

        // A database browser left open on the file, idle after a look at it.
        using var browser = new SqliteConnection($"Data Source={path};Pooling=False;Default Timeout=1");
        browser.Open();
        using var look = browser.CreateCommand();
        look.CommandText = "SELECT value FROM preferences WHERE key = 'Coin'";
        // The read matters, not just the open: from its first read a connection in WAL mode keeps
        // a shared lock until it closes, and that stops the store from taking the file alone.
        Assert.Equal(70L, look.ExecuteScalar());

        using (var store = SqlitePreferences.Open(_folder.Path, _log))
        {
            Assert.True(store.IsPersistent);
            Assert.Null(store.SaveProblem);
            Assert.Equal(70, store.GetInt("Coin"));
            store.SetInt("Coin", 71);
            store.SetInts([("Coin", 72), ("Level", 4)]);
            store.Tidy();
            // The browser sees 72 while the store is still open, so the commits are visible to
            // others at once.
            Assert.Equal(72L, look.ExecuteScalar());
        }

        Assert.Contains("another program has", Assert.Single(_log.Lines), StringComparison.Ordinal);
        using var reopened = SqlitePreferences.Open(_folder.Path, _log);
        Assert.Equal((72, 4), (reopened.GetInt("Coin"), reopened.GetInt("Level")));
    }

    [Fact]
    public void SetInts_StoresEveryValue_InOneWrite()
    {
        using (var store = SqlitePreferences.Open(_folder.Path, _log))
        {
            store.SetInt("Coin", 10);
            store.SetInts([("Coin", 1010), ("PendingBonus", 0), ("Level", 3)]);
            // The default of -1 tells a stored 0 from a key that is missing.
            Assert.Equal((1010, 0, 3), (store.GetInt("Coin"), store.GetInt("PendingBonus", -1), store.GetInt("Level")));
        }

        using var reopened = SqlitePreferences.Open(_folder.Path, _log);
        Assert.Equal((1010, 0, 3), (reopened.GetInt("Coin"), reopened.GetInt("PendingBonus", -1), reopened.GetInt("Level")));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Writes_AllocateNothing_OnceTheirKeysAreKnown()
    {
        using var store = SqlitePreferences.Open(_folder.Path, _log);
        string[] keys = ["Coin", "Level", "CurrentSelectedBunnySkin", "Speed"];
        (string Key, int Value)[] pair = [("Coin", 0), ("PendingBonus", 0)];
        // These rounds meet every key and run each write path before anything is measured. "Speed"
        // is written both as an int (when i & 3 is 3) and as a float, so its kind keeps changing.
        for (var i = 0; i < 200; i++)
        {
            store.SetInt(keys[i & 3], i);
            store.SetFloat("Speed", i);
            store.SetInts(pair);
        }

        // This counter covers the current thread only; work done on another thread would not show
        // in it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++)
        {
            store.SetInt(keys[i & 3], i);
            store.SetFloat("Speed", i);
            store.SetInts(pair);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // "Level" is at index 1, and the last i below 500 with i & 3 equal to 1 is 497.
        Assert.Equal(497, store.GetInt("Level"));
    }
}
