using Microsoft.Data.Sqlite;

namespace CritterRace.Engine.Storage;

/// <summary>
/// Copies the store's write-ahead log back into the database file on a thread of its own, so
/// that no write on the main thread ever waits for it. Left to itself the database engine does
/// this inside every thousandth commit, which is a stall of milliseconds in the middle of a race.
/// The copy is passive: it never blocks a write, it only takes what is committed, and a kill in
/// the middle of it loses nothing (the log stays the truth until the copy is complete).
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    /// <summary>Commits between two checkpoints: the log stays about a thousand pages (4 MiB) long, and a burst of writes meets few checkpoints.</summary>
    public const int CommitsPerCheckpoint = 1024;

    private readonly string _connectionString;
    private readonly AutoResetEvent _due = new(false);
    private readonly Thread _thread;
    private int _commitsSinceCheckpoint;
    private volatile bool _stopping;
    private long _checkpoints;

    public WalCheckpointer(string connectionString)
    {
        _connectionString = connectionString;
        _thread = new Thread(Run) { IsBackground = true, Name = "store checkpoints", Priority = ThreadPriority.BelowNormal };
        _thread.Start();
    }

    /// <summary>Checkpoints completed so far (for tests).</summary>
    public long Checkpoints => Interlocked.Read(ref _checkpoints);

    /// <summary>Called on the main thread after each commit; cheap, and wakes the checkpoint thread now and then.</summary>
    public void NoteCommit()
    {
        if (++_commitsSinceCheckpoint < CommitsPerCheckpoint)
        {
            return;
        }

        _commitsSinceCheckpoint = 0;
        _due.Set();
    }

    /// <summary>Asks for a checkpoint at once, whatever the count (a scene load, a test).</summary>
    public void RequestNow()
    {
        _commitsSinceCheckpoint = 0;
        _due.Set();
    }

    /// <summary>Stops the thread; the main connection's close then makes the final checkpoint itself.</summary>
    public void Dispose()
    {
        _stopping = true;
        _due.Set();
        _thread.Join(TimeSpan.FromSeconds(5));
        _due.Dispose();
    }

    private void Run()
    {
        SqliteConnection? connection = null;
        SqliteCommand? checkpoint = null;
        try
        {
            while (true)
            {
                _due.WaitOne();
                if (_stopping)
                {
                    return;
                }

                try
                {
                    if (checkpoint is null)
                    {
                        connection = new SqliteConnection(_connectionString);
                        connection.Open();
                        checkpoint = connection.CreateCommand();
                        checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
                    }

                    checkpoint.ExecuteNonQuery();
                    Interlocked.Increment(ref _checkpoints);
                }
                catch (SqliteException)
                {
                    // A disk that refuses the copy refuses the writes too, and those are reported;
                    // the log simply grows until a later checkpoint or the close succeeds.
                }
            }
        }
        finally
        {
            checkpoint?.Dispose();
            connection?.Dispose();
        }
    }
}
