using CritterRace.Engine.Logging;

namespace CritterRace.Game.Platform;

/// <summary>
/// Lines appended to one file of the data folder, one write per line, so a crash loses at most the
/// line being written. Without a data folder the lines are only kept in memory. A failing disk is
/// reported once and never stops the game.
/// </summary>
internal sealed class AppendOnlyLog(string? dataFolder, string fileName, GameLog log)
{
    private readonly List<string> _lines = [];
    private bool _reported;

    /// <summary>The lines of this run, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public void Append(string line)
    {
        _lines.Add(line);
        if (dataFolder is null)
        {
            return;
        }

        try
        {
            File.AppendAllText(Path.Combine(dataFolder, fileName), line + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_reported)
            {
                _reported = true;
                log.Warning($"cannot write {fileName} in the data folder ({ex.GetType().Name}); its lines are kept for this run only");
            }
        }
    }
}
