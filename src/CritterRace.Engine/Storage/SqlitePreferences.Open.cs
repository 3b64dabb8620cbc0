using System.Globalization;
using Microsoft.Data.Sqlite;

namespace CritterRace.Engine.Storage;

public sealed partial class SqlitePreferences
{
    private const int SqliteError = 1;
    private const int SqliteBusy = 5;
    private const int SqliteCorrupt = 11;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;

    // Another program holding the write lock of a shared file may stall a write this long before
    // it counts as failed; longer would freeze the game.
    private const int BusyTimeoutSeconds = 1;

    private void OpenFile(DateTime now)
    {
        string? damage;
        try
        {
            // A file that does not even start like a database is moved aside before the database
            // engine opens it and tidies its stray log files away.
            damage = ForeignHeader() ?? Connect();
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is SqliteCantOpen or SqliteReadOnly && File.Exists(FilePath) && ReadUnwritableFolder(ex))
        {
            return;
        }
        catch (SqliteException ex)
        {
            GiveUpOnFile($"could not open {FilePath} ({Describe(ex)}); progress of this session will not be saved");
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GiveUpOnFile($"could not open {FilePath} ({ex.Message}); progress of this session will not be saved");
            return;
        }

        if (damage is null)
        {
            return;
        }

        CloseConnection();
        _cache.Clear();
        var reason = damage;
        string movedTo;
        try
        {
            movedTo = MoveAside(now);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GiveUpOnFile($"{FilePath} is damaged ({damage}) and could not be moved aside ({ex.Message}); progress of this session will not be saved");
            return;
        }

        try
        {
            damage = Connect();
        }
        catch (SqliteException ex)
        {
            damage = Describe(ex);
        }

        if (damage is not null)
        {
            GiveUpOnFile($"{FilePath} was damaged and moved aside as {movedTo}, but a fresh store could not be made ({damage}); progress of this session will not be saved");
            return;
        }

        _log.Warning($"saved progress in {FilePath} was damaged ({reason}) and has been moved aside as {movedTo}; starting with fresh progress");
    }

    private void GiveUpOnFile(string warning)
    {
        CloseConnection();
        _cache.Clear();
        SaveProblem = FolderProblem() ?? "the save file cannot be opened";
        _log.Warning(warning);
    }

    /// <summary>Why nothing can be made in the store's folder (a read-only or full disk), or null when something can.</summary>
    private string? FolderProblem() =>
        Path.GetDirectoryName(FilePath) is { Length: > 0 } folder ? Hosting.DataFolder.WriteProblem(folder) : null;

    /// <summary>
    /// The store's file sits where nothing can be made (a read-only disk or folder), so the
    /// database engine cannot open it as it does a file it may write: the log files it needs
    /// beside it cannot be made. Its values are read through a connection that writes nothing,
    /// not even those files, and the session plays on them, keeping its own writes in memory.
    /// True when that worked; false leaves the failure to be reported as it was.
    /// </summary>
    private bool ReadUnwritableFolder(SqliteException cause)
    {
        CloseConnection();
        _cache.Clear();
        if (FolderProblem() is not { } problem)
        {
            return false;
        }

        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = new Uri(FilePath).AbsoluteUri + "?immutable=1",
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString();
        try
        {
            _connection = new SqliteConnection(connectionString);
            _connection.Open();
            var check = Scalar("PRAGMA quick_check");
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
            {
                throw new SqliteException("integrity check: " + OneLine(check), SqliteCorrupt);
            }

            LoadAll();
        }
        catch (SqliteException ex)
        {
            CloseConnection();
            _cache.Clear();
            _log.Warning($"could not read {FilePath} ({Describe(cause)}; then {Describe(ex)}); progress of this session will not be saved");
            SaveProblem = problem;
            return true;
        }

        CloseConnection();
        SaveProblem = problem;
        _writeFailureReported = true;
        _log.Warning($"{FilePath} is in a folder where nothing can be written ({problem}): its progress is read, and this session's is kept in memory only");
        return true;
    }

    private string? ForeignHeader()
    {
        if (!File.Exists(FilePath))
        {
            return null;
        }

        using var file = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // An empty file is a valid empty database.
        if (file.Length == 0)
        {
            return null;
        }

        Span<byte> header = stackalloc byte[16];
        var read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        return read == header.Length && header.SequenceEqual("SQLite format 3\0"u8) ? null : "it does not start like a database file";
    }

    /// <summary>
    /// Opens the file, checks it and fills the cache; returns why the file is damaged, or null
    /// when it is sound. The store takes the file for itself; should another program have it
    /// open (a database browser), it shares the file instead, as stores of earlier versions did.
    /// </summary>
    private string? Connect()
    {
        try
        {
            return Connect(alone: true);
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode == SqliteBusy)
        {
            CloseConnection();
            _cache.Clear();
            _log.Info($"another program has {FilePath} open: the game shares it until it closes, and each save takes a little longer");
            return Connect(alone: false);
        }
    }

    private string? Connect(bool alone)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // The file must really close on dispose, so that a damaged one can be moved aside and
            // the next open sees what is on disk.
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString();
        var isNew = !File.Exists(FilePath);
        _connection = new SqliteConnection(connectionString);
        try
        {
            _connection.Open();
            if (isNew)
            {
                RestrictToOwner(FilePath);
            }

            // Alone on the file (the data folder's lock already keeps a second game away), the
            // connection locks it once for the whole session and keeps the log's index in its
            // own memory: a commit then takes no file locks at all, just its append to the log.
            // It must be asked before the file is first read. A file that can only be read is
            // opened as before, since its lock could not be taken.
            var readOnly = SQLitePCL.raw.sqlite3_db_readonly(_connection.Handle, "main") == 1;
            if (alone && !readOnly)
            {
                Scalar("PRAGMA locking_mode=EXCLUSIVE");
            }

            // Shared, a write waits this long for another program's lock (statements stepped
            // straight on the handle have only the database engine's own wait).
            SQLitePCL.raw.sqlite3_busy_timeout(_connection.Handle, BusyTimeoutSeconds * 1000);

            var check = Scalar("PRAGMA quick_check");
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
            {
                return "integrity check: " + OneLine(check);
            }

            // The table is read before the journal mode is switched, so that a file of another
            // kind is moved aside exactly as it was found.
            Scalar("CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value INTEGER NOT NULL) WITHOUT ROWID");
            LoadAll();

            // WAL: a commit is one append to the log, and a killed process loses no committed write.
            // NORMAL: no sync per commit; a power cut may drop the newest commits but never tears the file.
            Scalar("PRAGMA journal_mode=WAL");
            Scalar("PRAGMA synchronous=NORMAL");

            // Checkpoints run at open and at scene loads (see WalCheckpointer), never inside a
            // write made during play. A log grown long by a burst of writes is cut back when it starts
            // over, so it never stays large on disk; play never comes near the limit.
            Scalar("PRAGMA wal_autocheckpoint=0");
            Scalar("PRAGMA journal_size_limit=8388608");
            var userVersion = long.Parse(Scalar("PRAGMA user_version"), CultureInfo.InvariantCulture);
            _statements = new StoreStatements(_connection.Handle!);
            if (readOnly)
            {
                ReportReadOnly();
                return null;
            }

            // What an earlier run left in the log is folded in now, and the log starts over with
            // its header flushed, which would otherwise be the first write's to wait for. A disk
            // that refuses it (full, or a folder where the log cannot be made) is said at once,
            // not at the first write.
            _checkpointer = new WalCheckpointer(_connection.Handle!, userVersion);
            if (_checkpointer.Checkpoint() is { } refused)
            {
                ReportWriteFailure(refused);
            }
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase or SqliteError)
        {
            // SQLITE_ERROR here means a table of another shape under our name: not a file of ours.
            return Describe(ex);
        }

        return null;
    }

    /// <summary>
    /// A file the database engine could open for reading only (its permissions, a read-only
    /// disk) is said so at once, not at the first write: its values are still read and play goes on.
    /// </summary>
    private void ReportReadOnly()
    {
        SaveProblem = ReadOnlyProblem;
        _writeFailureReported = true;
        _log.Warning($"{FilePath} can only be read; progress of this session will not be saved");
    }

    private void LoadAll()
    {
        using var select = _connection!.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM preferences WHERE typeof(key) = 'text' AND typeof(value) = 'integer'";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var kind = reader.GetInt64(1);
            var value = reader.GetInt64(2);
            // Rows this game never writes (hand edits, other versions) are skipped rather than guessed at.
            if (kind is (int)ValueKind.Int or (int)ValueKind.Float && value is >= int.MinValue and <= int.MaxValue)
            {
                _cache[reader.GetString(0)] = new StoredValue((ValueKind)kind, (int)value);
            }
        }
    }

    /// <summary>The integrity check's report, a line per problem, as one line for the log.</summary>
    private static string OneLine(string report) =>
        string.Join("; ", report.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    private string Scalar(string sql)
    {
        using var command = _connection!.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? string.Empty;
    }

    /// <summary>Renames the file and its log files to a time-stamped name next to it; returns the new file name.</summary>
    private string MoveAside(DateTime now)
    {
        var stamp = now.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = FilePath + ".corrupt-" + stamp;
        for (var n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++)
        {
            target = string.Create(CultureInfo.InvariantCulture, $"{FilePath}.corrupt-{stamp}-{n}");
        }

        File.Move(FilePath, target);
        foreach (var suffix in (ReadOnlySpan<string>)["-wal", "-shm"])
        {
            if (File.Exists(FilePath + suffix))
            {
                File.Move(FilePath + suffix, target + suffix);
            }
        }

        return Path.GetFileName(target);
    }

    private static void RestrictToOwner(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The data folder itself is owner-only; this is a second fence, not the first.
        }
    }
}
