using System.Globalization;

namespace CritterRace.Engine.Logging;

/// <summary>
/// The game's log: one line at a time to standard output and, when a data folder is known, to
/// <c>game.log</c> there. Never pass a secret to it.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const string FileName = "game.log";

    private readonly object _gate = new();
    private readonly TextWriter _console;
    private StreamWriter? _file;

    public GameLog(string? dataFolder, TextWriter? console = null)
    {
        _console = console ?? Console.Out;
        if (dataFolder is null)
        {
            return;
        }

        try
        {
            var stream = new FileStream(Path.Combine(dataFolder, FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream) { AutoFlush = true };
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

    private readonly List<string> _lines = [];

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
            _file?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {line}"));
        }
    }
}
