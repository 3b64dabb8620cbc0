using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace CritterRace.Engine.Storage;

/// <summary>
/// Copies the store's write-ahead log back into the database file, on the store's own connection,
/// at moments when a pause of a few milliseconds goes unseen: when the store opens and when a
/// scene is replaced. A checkpoint waits for the disk (the log is flushed before it is copied,
/// the file after), and the first commit after it starts the log over with a header that is
/// flushed too; both are done here, so that the writes made during play only ever append to the
/// log. Left to itself the database engine would do all this inside every thousandth commit, in
/// the middle of a frame. A kill in the middle loses nothing: the log stays the truth until the copy is
/// complete.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    /// <summary>
    /// Commits after which a checkpoint runs inside the write that reaches the count, should no
    /// scene load have come first (a scene's play writes a few dozen): it bounds the log at about
    /// 16 MiB and the time the next open spends reading it back.
    /// </summary>
    public const int CommitsBeforeForcedCheckpoint = 4096;

    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _checkpoint;
    private readonly sqlite3_stmt _startOver;
    private int _commitsSinceCheckpoint;

    /// <param name="db">The store's connection.</param>
    /// <param name="userVersion">The file's user version, written back unchanged to start the log over.</param>
    public WalCheckpointer(sqlite3 db, long userVersion)
    {
        _db = db;

        // Rewriting a header field with its own value is the smallest commit there is, and it is
        // the commit that starts the log over.
        var statements = StoreStatements.PrepareAll(db, "PRAGMA wal_checkpoint(PASSIVE)", FormattableString.Invariant($"PRAGMA user_version = {userVersion}"));
        (_checkpoint, _startOver) = (statements[0], statements[1]);
    }

    /// <summary>Checkpoints completed so far (for tests).</summary>
    public long Checkpoints { get; private set; }

    /// <summary>True when commits have reached the log since the last checkpoint.</summary>
    public bool IsDue => _commitsSinceCheckpoint > 0;

    /// <summary>Called after each commit; cheap, except for the rare commit that reaches <see cref="CommitsBeforeForcedCheckpoint"/>.</summary>
    public void NoteCommit()
    {
        if (++_commitsSinceCheckpoint >= CommitsBeforeForcedCheckpoint)
        {
            _ = Checkpoint();
        }
    }

    /// <summary>
    /// Folds the log into the file and starts it over; returns why it failed, or null. A failure
    /// inside a write is left for the writes to report.
    /// </summary>
    public SqliteException? Checkpoint()
    {
        // Counted from here even when it fails, so that a failing disk is not tried at every commit.
        _commitsSinceCheckpoint = 0;
        try
        {
            StoreStatements.Run(_db, _checkpoint);
            StoreStatements.Run(_db, _startOver);
            Checkpoints++;
            return null;
        }
        catch (SqliteException ex)
        {
            // A disk that refuses the copy refuses the writes too, and those are reported; the
            // log simply grows until a later checkpoint or the close succeeds.
            return ex;
        }
    }

    public void Dispose()
    {
        _checkpoint.Dispose();
        _startOver.Dispose();
    }
}
