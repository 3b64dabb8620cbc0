using CritterRace.Engine.Logging;

namespace CritterRace.Game.Platform;

/// <summary>
/// Lines appended to one file of the data folder, one write per line, so a crash loses at most the
/// line being written. Without a data folder the lines are only kept in memory. The file keeps a
/// bounded size, as the game's log does: past <see cref="GameLog.MaxFileBytes"/> it is cut back
/// to its latest lines, at the first line of a run and while the game runs. A failing disk is
/// reported once and never stops the game.
/// </summary>
internal sealed class AppendOnlyLog(string? dataFolder, string fileName, GameLog log, long maxFileBytes = GameLog.MaxFileBytes)
{
    /// <summary>How many of the latest lines <see cref="Lines"/> keeps: a long session must not grow it.</summary>
    public const int KeptLines = 1000;

    private readonly List<string> _lines = [];
    private long _fileBytes = -1;
    private bool _reported;

    /// <summary>The latest lines of this run, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public void Append(string line)
    {
        if (_lines.Count == KeptLines)
        {
            _lines.RemoveAt(0);
        }

        _lines.Add(line);
        if (dataFolder is null)
        {
            return;
        }

        var path = Path.Combine(dataFolder, fileName);
        try
        {
            if (_fileBytes < 0)
            {
                _fileBytes = File.Exists(path) ? new FileInfo(path).Length : 0;
            }

            if (_fileBytes > maxFileBytes)
            {
                LogFileBound.KeepLatestLines(path, maxFileBytes / 2);
                _fileBytes = new FileInfo(path).Length;
            }

            _fileBytes = Write(path, line);
            _reported = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Measured again at the next line.
            _fileBytes = -1;
            if (!_reported)
            {
                _reported = true;
                log.Warning(Directory.Exists(path)
                    ? $"{fileName} in the data folder is a folder, not a file; its lines are kept for this run only"
                    : $"cannot write {fileName} in the data folder ({GameLog.Describe(ex)}); its lines are kept for this run only");
            }
        }
    }

    /// <summary>
    /// Appends the line in one write and returns the file's new length. A disk that takes only
    /// part of it (full) gets that part back, so the next line starts on a line of its own.
    /// </summary>
    private static long Write(string path, string line)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(line + "\n");
        using var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        var before = file.Seek(0, SeekOrigin.End);
        try
        {
            file.Write(bytes);
        }
        catch (IOException)
        {
            try
            {
                file.SetLength(before);
            }
            catch (IOException)
            {
                // Shortening needs no room; a disk that refuses even that keeps the torn line.
            }

            throw;
        }

        return before + bytes.Length;
    }
}
