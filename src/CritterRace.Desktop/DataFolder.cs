namespace CritterRace.Desktop;

/// <summary>
/// Where the game keeps its files: the command line's folder, else CRITTER_RACE_DATA, else the
/// user's data folder. Created when missing.
/// </summary>
internal static class DataFolder
{
    public const string EnvironmentVariable = "CRITTER_RACE_DATA";

    /// <exception cref="DataFolderUnavailableException">The folder cannot be found or made.</exception>
    public static string Resolve(string? commandLineValue)
    {
        var chosen = commandLineValue;
        if (string.IsNullOrWhiteSpace(chosen))
        {
            chosen = Environment.GetEnvironmentVariable(EnvironmentVariable);
        }

        if (string.IsNullOrWhiteSpace(chosen))
        {
            var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(root))
            {
                throw new DataFolderUnavailableException("no data folder: set CRITTER_RACE_DATA or pass --data-dir");
            }

            chosen = Path.Combine(root, OperatingSystem.IsWindows() ? "CritterRace" : "critter-race");
        }

        try
        {
            var full = Path.GetFullPath(chosen);
            Directory.CreateDirectory(full);
            return full;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderUnavailableException($"cannot use data folder '{chosen}': {ex.Message}");
        }
    }
}
