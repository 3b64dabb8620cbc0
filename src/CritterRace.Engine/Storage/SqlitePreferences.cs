using System.Globalization;
using CritterRace.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace CritterRace.Engine.Storage;

/// <summary>
/// The store on disk: <c>prefs.db</c> in the data folder. Every write is committed before the
/// call returns (write-ahead log, so a killed process loses nothing and a power cut may lose only
/// the last writes, never the file); reads come from a copy in memory loaded at open. A file that
/// is not a sound store is moved aside and play goes on with an empty one. The store holds its
/// file alone while it is open (one game per data folder): no other connection, in this process
/// or another, can read or write it until it is disposed; only a file that another program had
/// open first is shared with it. Main thread only.
/// </summary>
public sealed partial class SqlitePreferences : IPreferences, IDisposable
{
    public const string FileName = "prefs.db";

    private readonly Dictionary<string, StoredValue> _cache = new(StringComparer.Ordinal);

    // Keys whose latest value the disk has not taken (a full or read-only moment). Room for every
    // key the game keeps, so that a write in the middle of a frame never grows it.
    private readonly HashSet<string> _unsaved = new(64, StringComparer.Ordinal);
    private readonly GameLog _log;
    private SqliteConnection? _connection;
    private StoreStatements? _statements;
    private WalCheckpointer? _checkpointer;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;
    private const string ReadOnlyProblem = "the save file is read-only";

    private bool _writeFailureReported;
    private bool _disposed;

    private SqlitePreferences(GameLog log)
    {
        _log = log;
    }

    private enum ValueKind
    {
        Int = 1,
        Float = 2,
    }

    /// <summary>Path of the store's file in the data folder it was opened in.</summary>
    public string FilePath { get; private set; } = string.Empty;

    /// <summary>Checkpoints of the log completed so far (for tests).</summary>
    internal long Checkpoints => _checkpointer?.Checkpoints ?? 0;

    /// <summary>True while writes reach the file; false when the store could not be opened and keeps values only for this run.</summary>
    public bool IsPersistent => _connection is not null;

    /// <summary>
    /// Opens (or creates) the store in <paramref name="dataFolder"/>, which must exist. Never throws
    /// for a bad file or a failing disk: those are logged once and the game plays on. Call once at
    /// start-up, before the first frame; it reads the whole file.
    /// </summary>
    public static SqlitePreferences Open(string dataFolder, GameLog log) => Open(dataFolder, log, DateTime.UtcNow);

    /// <summary>As <see cref="Open(string, GameLog)"/>, with <paramref name="now"/> naming a damaged file moved aside.</summary>
    internal static SqlitePreferences Open(string dataFolder, GameLog log, DateTime now)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        var store = new SqlitePreferences(log) { FilePath = Path.Combine(dataFolder, FileName) };
        store.OpenFile(now);
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _cache.TryGetValue(key, out var stored) && stored.Kind == ValueKind.Int ? stored.Bits : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _cache.TryGetValue(key, out var stored) && stored.Kind == ValueKind.Float ? BitConverter.Int32BitsToSingle(stored.Bits) : defaultValue;

    public bool HasKey(string key) => _cache.ContainsKey(key);

    public IReadOnlyList<PreferenceEntry> Snapshot()
    {
        var entries = new List<PreferenceEntry>(_cache.Count);
        foreach (var (key, stored) in _cache)
        {
            entries.Add(new PreferenceEntry(key, stored.Kind == ValueKind.Float, stored.Bits));
        }

        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    public string? SaveProblem { get; private set; }

    public void SetInt(string key, int value) => Write(key, new StoredValue(ValueKind.Int, value));

    public void SetFloat(string key, float value) => Write(key, new StoredValue(ValueKind.Float, BitConverter.SingleToInt32Bits(value)));

    public void SetInts(ReadOnlySpan<(string Key, int Value)> values)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        foreach (var (key, value) in values)
        {
            ArgumentNullException.ThrowIfNull(key);
            _cache[key] = new StoredValue(ValueKind.Int, value);
        }

        if (_statements is null)
        {
            return;
        }

        foreach (var (key, _) in values)
        {
            _unsaved.Add(key);
        }

        SaveUnsaved();
    }

    /// <summary>
    /// Folds the commits made since the last call into the file, a pause of a few milliseconds
    /// waiting for the disk: the host calls it while a scene is replaced, so that no write made
    /// during play ever waits for the disk itself.
    /// </summary>
    public void Tidy()
    {
        // Values a write could not save are tried again here too, so they reach the disk once it
        // has room even when nothing else is written for a while.
        if (_unsaved.Count > 0)
        {
            SaveUnsaved();
        }

        if (_checkpointer is { IsDue: true } checkpointer)
        {
            _ = checkpointer.Checkpoint();
        }
    }

    /// <summary>Makes the store's writes fail as a file that turned read-only would (for tests).</summary>
    internal void RefuseWrites(bool refuse)
    {
        if (_connection is not null)
        {
            Scalar(refuse ? "PRAGMA query_only = 1" : "PRAGMA query_only = 0");
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_unsaved.Count > 0)
        {
            SaveUnsaved();
        }

        CloseConnection();
    }

    private void Write(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _cache[key] = value;
        if (_statements is not { } statements)
        {
            return;
        }

        if (_unsaved.Count > 0)
        {
            _unsaved.Add(key);
            SaveUnsaved();
            return;
        }

        try
        {
            statements.Upsert(key, (int)value.Kind, value.Bits);
            WriteSucceeded();
            _checkpointer?.NoteCommit();
        }
        catch (SqliteException ex)
        {
            _unsaved.Add(key);
            ReportWriteFailure(ex);
        }
    }

    /// <summary>
    /// Writes every value the disk has not taken yet, in one transaction: the file then holds
    /// what the game held after some write of it, never a mix of a newer value with an older one
    /// that a failed write kept from the disk (a balance that holds a bonus beside the bonus still
    /// owed). What fails stays unsaved, for the next write, scene load or close to try again.
    /// </summary>
    private void SaveUnsaved()
    {
        var statements = _statements!;
        var begun = false;
        try
        {
            statements.Begin();
            begun = true;
            foreach (var key in _unsaved)
            {
                var value = _cache[key];
                statements.Upsert(key, (int)value.Kind, value.Bits);
            }

            statements.Commit();
            _unsaved.Clear();
            WriteSucceeded();
            _checkpointer?.NoteCommit();
        }
        catch (SqliteException ex)
        {
            if (begun)
            {
                RollBack();
            }

            ReportWriteFailure(ex);
        }
    }

    private void RollBack()
    {
        try
        {
            _statements!.Rollback();
        }
        catch (SqliteException)
        {
            // The database engine already ended the transaction itself (it does on some I/O errors).
        }
    }

    private void WriteSucceeded()
    {
        _writeFailureReported = false;
        SaveProblem = null;
    }

    private void ReportWriteFailure(SqliteException ex)
    {
        SaveProblem = ex.SqliteErrorCode switch
        {
            SqliteReadOnly => ReadOnlyProblem,
            SqliteFull => "the disk is full",
            SqliteIoError => "the disk reports an error",
            _ => "the save file cannot be written",
        };

        // A full or failing disk must not end the game: the value lives on in memory for this
        // run, and one warning per spell of failures keeps the log readable.
        if (!_writeFailureReported)
        {
            _writeFailureReported = true;
            _log.Warning($"could not save progress to {FilePath} ({Describe(ex)}); it is kept for this session only");
        }
    }

    private void CloseConnection()
    {
        // Every statement is let go first, so that the close below really closes the file: it
        // folds the log into it, removes the log and lets go of the file's lock.
        _checkpointer?.Dispose();
        _checkpointer = null;
        _statements?.Dispose();
        _statements = null;
        _connection?.Dispose();
        _connection = null;
    }

    private static string Describe(SqliteException ex) =>
        string.Create(CultureInfo.InvariantCulture, $"SQLite error {ex.SqliteErrorCode}: {ex.Message}");

    private readonly record struct StoredValue(ValueKind Kind, int Bits);
}
