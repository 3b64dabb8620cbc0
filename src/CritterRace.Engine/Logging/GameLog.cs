using System.Globalization;

namespace CritterRace.Engine.Logging;

/// <summary>
/// The game's log: one line at a time to standard output and, when a data folder is known, to
/// <c>game.log</c> there. The file keeps a bounded size: past <see cref="MaxFileBytes"/> it is
/// cut back to its latest lines, at start-up and while the game runs. Never pass a secret to it.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const string FileName = "game.log";

    /// <summary>Size past which the file is cut back; a line per race takes years to get there.</summary>
    public const long MaxFileBytes = 256 * 1024;

    // "yyyy-MM-ddTHH:mm:ss.fffZ" and the space after it.
    private const int StampLength = 25;

    private readonly object _gate = new();
    private readonly TextWriter _console;
    private readonly string? _path;
    private readonly long _maxFileBytes;
    private StreamWriter? _file;
    private long _fileBytes;

    public GameLog(string? dataFolder, TextWriter? console = null)
        : this(dataFolder, console, MaxFileBytes)
    {
    }

    /// <summary>As the public constructor, with the size bound given (tests).</summary>
    internal GameLog(string? dataFolder, TextWriter? console, long maxFileBytes)
    {
        _console = console ?? Console.Out;
        _maxFileBytes = maxFileBytes;
        if (dataFolder is null)
        {
            return;
        }

        _path = Path.Combine(dataFolder, FileName);
        try
        {
            OpenFile();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _console.WriteLine($"warning: cannot write {FileName} in {dataFolder}: {ex.Message}");
        }
    }

    /// <summary>How many of the latest lines <see cref="Lines"/> keeps.</summary>
    public const int KeptLines = 1000;

    /// <summary>The latest lines of this run, newest last (for tests and the bench); older ones are only in the file.</summary>
    public IReadOnlyList<string> Lines => _lines;

    // Made whole at start, so that a line logged in the middle of a race (the player's finish) never grows it.
    private readonly List<string> _lines = new(KeptLines);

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
            _file?.Dispose();
            _file = null;
        }
    }

    private void Write(string line)
    {
        lock (_gate)
        {
            if (_lines.Count == KeptLines)
            {
                _lines.RemoveAt(0);
            }

            _lines.Add(line);
            _console.WriteLine(line);
            if (_file is null)
            {
                return;
            }

            // The time stamp is formatted into the stack, not into a string of its own.
            Span<char> stamp = stackalloc char[StampLength];
            DateTime.UtcNow.TryFormat(stamp, out var written, "yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", CultureInfo.InvariantCulture);
            _file.Write(stamp[..written]);
            _file.WriteLine(line);

            // ASCII for the most part: characters are a fair measure of bytes for a bound.
            _fileBytes += written + line.Length + 1;
            if (_fileBytes > _maxFileBytes)
            {
                CutBack();
            }
        }
    }

    private void OpenFile()
    {
        if (File.Exists(_path) && new FileInfo(_path!).Length > _maxFileBytes)
        {
            KeepLatestLines(_path!, _maxFileBytes / 2);
        }

        var stream = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _fileBytes = stream.Length;
        _file = new StreamWriter(stream) { AutoFlush = true };
    }

    private void CutBack()
    {
        _file!.Dispose();
        _file = null;
        try
        {
            OpenFile();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The file went away or became read-only while the game ran: the console still has every line.
            _console.WriteLine($"warning: cannot write {FileName} any longer: {ex.Message}");
        }
    }

    /// <summary>Rewrites the file with only its last <paramref name="keepBytes"/>, from the first whole line in them.</summary>
    private static void KeepLatestLines(string path, long keepBytes)
    {
        byte[] tail;
        using (var old = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            old.Seek(-keepBytes, SeekOrigin.End);
            tail = new byte[keepBytes];
            old.ReadExactly(tail);
        }

        var start = Array.IndexOf(tail, (byte)'\n') + 1;
        var cut = path + ".cut";
        using (var fresh = new FileStream(cut, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fresh.Write(tail, start, tail.Length - start);
        }

        File.Move(cut, path, overwrite: true);
    }
}
