namespace CritterRace.Engine.Logging;

/// <summary>
/// Keeps a file of lines that only grows (the game's log, the services' logs) within a bound:
/// past it, the file is rewritten with only its latest whole lines.
/// </summary>
public static class LogFileBound
{
    /// <summary>
    /// Rewrites <paramref name="path"/> with only its last <paramref name="keepBytes"/>, from the
    /// first whole line in them. The shorter copy is written beside it and moved over it, so a
    /// kill in the middle leaves the old file or the new one, never half of each. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the copy cannot be made.
    /// </summary>
    public static void KeepLatestLines(string path, long keepBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(keepBytes);
        byte[] tail;
        using (var old = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            var kept = Math.Min(keepBytes, old.Length);
            old.Seek(-kept, SeekOrigin.End);
            tail = new byte[kept];
            old.ReadExactly(tail);
        }

        var start = Array.IndexOf(tail, (byte)'\n') + 1;
        var cut = path + ".cut";
        try
        {
            using (var fresh = new FileStream(cut, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fresh.Write(tail, start, tail.Length - start);
            }

            File.Move(cut, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(cut);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover copy is overwritten by the next cut.
        }
    }
}
