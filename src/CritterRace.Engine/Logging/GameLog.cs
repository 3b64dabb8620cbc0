using System.Globalization;
using System.Text;

namespace CritterRace.Engine.Logging;

/// <summary>
/// The game's log: one line at a time to standard output and, when a data folder is known, to
/// <c>game.log</c> there. The file keeps a bounded size: past <see cref="MaxFileBytes"/> it is
/// cut back to its latest lines, at start-up and while the game runs. Writing a line never
/// throws: a line the disk refuses (full, read-only, failing) is dropped and counted, the first
/// of a spell of such failures is said once on standard error and through <see cref="Problem"/>,
/// and the next line that fits is written as usual. Never pass a secret to it.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const string FileName = "game.log";

    /// <summary>Size past which the file is cut back; a line per scene takes years to get there.</summary>
    public const long MaxFileBytes = 256 * 1024;

    /// <summary>How many of the latest lines <see cref="Lines"/> keeps.</summary>
    public const int KeptLines = 1000;

    // "yyyy-MM-ddTHH:mm:ss.fffZ" and the space after it.
    private const int StampLength = 25;

    private readonly object _gate = new();
    private readonly TextWriter _console;
    private readonly TextWriter _errors;
    private readonly string? _path;
    private readonly long _maxFileBytes;
    private readonly Func<string, Stream> _openFile;

    // Made whole at start, so that a line logged in the middle of a frame never grows it.
    private readonly List<string> _lines = new(KeptLines);

    // A line is encoded here and handed to the file in one write; grown only for a very long line.
    private byte[] _encoded = new byte[1024];
    private Stream? _file;
    private long _fileBytes;
    private bool _failing;
    private long _droppedBeforeSpell;

    public GameLog(string? dataFolder, TextWriter? console = null)
        : this(dataFolder, console, MaxFileBytes)
    {
    }

    /// <summary>As the public constructor, with the size bound given (tests).</summary>
    internal GameLog(string? dataFolder, TextWriter? console, long maxFileBytes)
        : this(dataFolder, console, maxFileBytes, null, null)
    {
    }

    /// <summary>
    /// As the public constructor, with the size bound, where the notice of a failing file goes
    /// (by default standard error, or <paramref name="console"/> when one is given), and how the
    /// file is opened for appending (tests stand in a disk that fills up).
    /// </summary>
    internal GameLog(string? dataFolder, TextWriter? console, long maxFileBytes, TextWriter? errors, Func<string, Stream>? openFile)
    {
        _console = console ?? Console.Out;
        _errors = errors ?? console ?? Console.Error;
        _maxFileBytes = maxFileBytes;
        _openFile = openFile ?? OpenForAppend;
        if (dataFolder is null)
        {
            return;
        }

        _path = Path.Combine(dataFolder, FileName);
        if (Directory.Exists(_path))
        {
            Say($"warning: {_path} is a folder, not a file: the log is not written there (move the folder away to get it back)");
            _path = null;
            return;
        }

        try
        {
            OpenFile();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            StartFailing(ex);
        }
    }

    /// <summary>The latest lines of this run, newest last (for tests and the bench); older ones are only in the file.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Lines the file refused since the log was opened: they reached the console and <see cref="Lines"/> only.</summary>
    public long DroppedLines { get; private set; }

    /// <summary>
    /// Null while lines reach the file. Otherwise a few words for the player on why they do not
    /// ("the disk is full"), until a line is written again. Cheap enough to read every frame.
    /// </summary>
    public string? Problem { get; private set; }

    /// <summary>Spells of failing writes so far: a notice on screen shows once for each.</summary>
    public int FailureSpells { get; private set; }

    /// <summary>A copy of the latest <paramref name="count"/> lines, newest last; safe while other threads log.</summary>
    public IReadOnlyList<string> LastLines(int count)
    {
        lock (_gate)
        {
            var from = Math.Max(0, _lines.Count - count);
            return _lines.GetRange(from, _lines.Count - from);
        }
    }

    public void Info(string line) => Write(line);

    public void Warning(string line) => Write("warning: " + line);

    public void Error(string line) => Write("error: " + line);

    public void Dispose()
    {
        lock (_gate)
        {
            CloseFile();
        }
    }

    /// <summary>Few words on why a file cannot be written, from what the system said.</summary>
    public static string Describe(Exception ex)
    {
        ArgumentNullException.ThrowIfNull(ex);
        return ex switch
        {
            UnauthorizedAccessException => "writing is not allowed there",
            IOException io when IsDiskFull(io) => "the disk is full",
            IOException io when IsReadOnlyDisk(io) => "the disk is read-only",
            _ => "the disk refuses it",
        };
    }

    /// <summary>True when the system said there is no room left (the disk or the user's quota).</summary>
    public static bool IsDiskFull(IOException ex)
    {
        ArgumentNullException.ThrowIfNull(ex);

        // Unix reports the error number itself (ENOSPC, EDQUOT); Windows an HRESULT of its error.
        return OperatingSystem.IsWindows()
            ? (ex.HResult & 0xFFFF) is 39 or 112
            : ex.HResult is 28 or 122 or 69;
    }

    private static bool IsReadOnlyDisk(IOException ex) =>
        OperatingSystem.IsWindows() ? (ex.HResult & 0xFFFF) == 19 : ex.HResult == 30;

    private void Write(string line)
    {
        lock (_gate)
        {
            Keep(line);
            Say(line);
            if (_path is null)
            {
                return;
            }

            try
            {
                _file ??= OpenFileForWrite();
                WriteToFile(line);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                StartFailing(ex);
                DroppedLines++;
            }
        }
    }

    /// <summary>A line to the console; a console that went away (a closed pipe) does not stop the game.</summary>
    private void Say(string line)
    {
        try
        {
            _console.WriteLine(line);
        }
        catch (IOException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private Stream OpenFileForWrite()
    {
        OpenFile();
        return _file!;
    }

    private void WriteToFile(string line)
    {
        var file = _file!;
        var length = StampLength + Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_encoded.Length < length)
        {
            _encoded = new byte[length];
        }

        // The time stamp is formatted into the stack, not into a string of its own.
        Span<char> stamp = stackalloc char[StampLength];
        DateTime.UtcNow.TryFormat(stamp, out var written, "yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", CultureInfo.InvariantCulture);
        var bytes = Encoding.UTF8.GetBytes(stamp[..written], _encoded);
        bytes += Encoding.UTF8.GetBytes(line, _encoded.AsSpan(bytes));
        _encoded[bytes++] = (byte)'\n';

        var before = _fileBytes;
        try
        {
            file.Write(_encoded, 0, bytes);
        }
        catch (IOException)
        {
            // A disk that took half the line gives it back, so the next line starts on a line of its own.
            Truncate(file, before);
            throw;
        }

        _fileBytes = before + bytes;
        if (_failing)
        {
            Recovered();
        }

        if (_fileBytes > _maxFileBytes)
        {
            CutBack();
        }
    }

    private static void Truncate(Stream file, long length)
    {
        try
        {
            if (file.CanSeek)
            {
                file.SetLength(length);
                file.Seek(length, SeekOrigin.Begin);
            }
        }
        catch (Exception ex) when (ex is IOException or NotSupportedException)
        {
            // Shortening needs no room; a disk that refuses even that keeps the torn line.
        }
    }

    private void StartFailing(Exception ex)
    {
        Problem = Describe(ex);
        if (_failing)
        {
            return;
        }

        _failing = true;
        _droppedBeforeSpell = DroppedLines;
        FailureSpells++;
        try
        {
            _errors.WriteLine($"critter-race: warning: cannot write {FileName} ({Problem}: {ex.Message}); its lines are dropped until it can be written again, and the game plays on");
        }
        catch (IOException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private void Recovered()
    {
        _failing = false;
        Problem = null;
        var dropped = (DroppedLines - _droppedBeforeSpell).ToString(CultureInfo.InvariantCulture);
        var line = "warning: " + dropped + " lines were dropped while " + FileName + " could not be written";
        Keep(line);
        WriteToFile(line);
    }

    private void Keep(string line)
    {
        if (_lines.Count == KeptLines)
        {
            _lines.RemoveAt(0);
        }

        _lines.Add(line);
    }

    private void OpenFile()
    {
        if (File.Exists(_path) && new FileInfo(_path!).Length > _maxFileBytes)
        {
            try
            {
                LogFileBound.KeepLatestLines(_path!, _maxFileBytes / 2);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // No room for the shorter copy: the file stays long until there is.
            }
        }

        var stream = _openFile(_path!);
        _fileBytes = stream.CanSeek ? stream.Seek(0, SeekOrigin.End) : 0;
        _file = stream;
    }

    private void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered: every line was written whole or given back.
        }

        _file = null;
    }

    private void CutBack()
    {
        CloseFile();
        try
        {
            OpenFile();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The file went away or became read-only while the game ran: the next line tries again.
            StartFailing(ex);
        }
    }

    private static FileStream OpenForAppend(string path) =>
        new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
}
