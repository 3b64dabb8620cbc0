namespace CritterRace.Engine.Hosting;

/// <summary>
/// Where a game keeps its store, log and settings: the command-line value, else the game's
/// environment variable, else the game's folder in the user's data folder of the platform (see
/// <see cref="DataFolderNames"/>). Resolved once at start-up, before the host is made.
/// </summary>
public static class DataFolder
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Resolves the folder from the process environment and makes it ready; throws <see cref="DataFolderUnavailableException"/>.</summary>
    public static string Prepare(DataFolderNames names, string? commandLineValue) =>
        Create(names, Resolve(names, commandLineValue, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows()));

    /// <summary>
    /// The folder to use, as a full path, without touching the disk. <paramref name="environment"/>
    /// looks up an environment variable (null or blank counts as unset), so callers and tests need
    /// not change the real environment.
    /// </summary>
    public static string Resolve(DataFolderNames names, string? commandLineValue, Func<string, string?> environment, bool isWindows)
    {
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(commandLineValue))
        {
            return Path.GetFullPath(commandLineValue);
        }

        if (Lookup(environment, names.EnvironmentVariable) is { } fromEnvironment)
        {
            return Path.GetFullPath(fromEnvironment);
        }

        if (isWindows)
        {
            var localAppData = Lookup(environment, "LOCALAPPDATA") ?? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return Path.GetFullPath(Path.Combine(localAppData, names.WindowsFolderName));
        }

        // A relative XDG_DATA_HOME is invalid and must be ignored.
        if (Lookup(environment, "XDG_DATA_HOME") is { } xdg && Path.IsPathRooted(xdg))
        {
            return Path.GetFullPath(Path.Combine(xdg, names.UnixFolderName));
        }

        var home = Lookup(environment, "HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            throw new DataFolderUnavailableException("~/.local/share/" + names.UnixFolderName, "the home folder is not known", names);
        }

        return Path.GetFullPath(Path.Combine(home, ".local", "share", names.UnixFolderName));
    }

    /// <summary>
    /// Creates <paramref name="folder"/> if needed (owner-only on Unix); returns its full path.
    /// A folder that exists but cannot be written (a read-only disk, a full one, no permission)
    /// is returned all the same: the game plays there, reads what is saved and says on screen
    /// that progress is not saved (see <see cref="WriteProblem"/>). Throws
    /// <see cref="DataFolderUnavailableException"/> when there is no folder to play from.
    /// </summary>
    public static string Create(DataFolderNames names, string folder)
    {
        ArgumentNullException.ThrowIfNull(names);
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or IOException)
        {
            throw new DataFolderUnavailableException(folder, "it is not a valid path", names, ex);
        }

        if (File.Exists(full))
        {
            throw new DataFolderUnavailableException(full, "it is a file, not a folder", names);
        }

        try
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(full);
            }
            else
            {
                Directory.CreateDirectory(full, OwnerOnly);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataFolderUnavailableException(full, "it cannot be created (" + ex.Message + ")", names, ex);
        }

        return full;
    }

    /// <summary>
    /// Null when a file can be made and written in <paramref name="folder"/>; otherwise a few
    /// words for the player on why not ("the disk is full"). Leaves nothing behind.
    /// </summary>
    public static string? WriteProblem(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var probe = Path.Combine(folder, ".write-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            stream.WriteByte(0);
            stream.Flush(flushToDisk: false);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex is UnauthorizedAccessException ? "the data folder is read-only" : Logging.GameLog.Describe(ex);
        }
    }

    private static string? Lookup(Func<string, string?> environment, string name) =>
        environment(name) is { } value && !string.IsNullOrWhiteSpace(value) ? value : null;
}
