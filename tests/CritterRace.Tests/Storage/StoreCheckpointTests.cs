/*
 * Drives SqlitePreferences against real files in a temporary folder, once through many small
 * commits and once through a batch write. Both tests dispose the store, reopen the same folder and
 * read again, so the last values come from disk and not from the first instance. Both also require
 * the shared log to stay empty.
 */
using CritterRace.Engine.Logging;
using CritterRace.Engine.Storage;

namespace CritterRace.Tests.Storage;

public sealed class StoreCheckpointTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly GameLog _log = new(null, TextWriter.Null);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Log_IsFoldedIntoTheFile_OffTheMainThread_AndStopsGrowing()
    {
        // Play writes in bursts (a pickup, a finish) with pauses between them, in which the
        // checkpoint thread catches up and the log starts over from its beginning.
        const int bursts = 20;
        // One log frame is a 4096-byte page plus SQLite's 24-byte frame header.
        const int frameBytes = 4096 + 24;
        var wal = _folder.File(SqlitePreferences.FileName + "-wal");
        using (var store = SqlitePreferences.Open(_folder.Path, _log))
        {
            for (var burst = 0; burst < bursts; burst++)
            {
                // Read before the burst, so a checkpoint that runs while the burst is still
                // writing counts too.
                var checkpoints = store.BackgroundCheckpoints;
                for (var i = 1; i <= WalCheckpointer.CommitsPerCheckpoint; i++)
                {
                    // Values run on across bursts, so the last one written is bursts times
                    // CommitsPerCheckpoint, which the reopened store must return.
                    store.SetInt("Coin", (burst * WalCheckpointer.CommitsPerCheckpoint) + i);
                }

                var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
                while (store.BackgroundCheckpoints == checkpoints && DateTime.UtcNow < deadline)
                {
                    Thread.Sleep(5);
                }

                // The wait also ends at its deadline; this tells a timeout from a checkpoint.
                Assert.True(store.BackgroundCheckpoints > checkpoints, "no checkpoint ran on the store's own thread");
            }

            // Never folded back, the log would hold a page for every one of those commits.
            Assert.InRange(new FileInfo(wal).Length, 1, 3L * WalCheckpointer.CommitsPerCheckpoint * frameBytes);
        }

        using var reopened = SqlitePreferences.Open(_folder.Path, _log);
        Assert.Equal(bursts * WalCheckpointer.CommitsPerCheckpoint, reopened.GetInt("Coin"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void SetInts_StoresEveryValue_InOneWrite()
    {
        using (var store = SqlitePreferences.Open(_folder.Path, _log))
        {
            store.SetInt("Coin", 10);
            store.SetInts([("Coin", 1010), ("PendingBonus", 0), ("Level", 3)]);
            // The default of -1 tells a stored 0 from a missing key.
            Assert.Equal((1010, 0, 3), (store.GetInt("Coin"), store.GetInt("PendingBonus", -1), store.GetInt("Level")));
        }

        using var reopened = SqlitePreferences.Open(_folder.Path, _log);
        Assert.Equal((1010, 0, 3), (reopened.GetInt("Coin"), reopened.GetInt("PendingBonus", -1), reopened.GetInt("Level")));
        Assert.Empty(_log.Lines);
    }
}
