namespace CritterRace.Engine.Hosting;

/// <summary>
/// One running game per data folder: two copies writing through their own caches would overwrite
/// each other's coins. The claim is an operating-system lock on a file of its own in the folder,
/// so it guards nothing but the claim itself (the store, the log and every other file stay
/// writable) and it ends with the process, however the process ends: a kill never leaves the
/// folder claimed.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "running.lock";

    // How the runtime reports a lock another process holds: on Windows a sharing or lock
    // violation; on Unix, where the exclusive share mode is an advisory flock, EWOULDBLOCK.
    private const int SharingViolation = 32;
    private const int LockViolation = 33;
    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;

    private readonly FileStream _file;

    private DataFolderLock(string folder, FileStream file)
    {
        Folder = folder;
        _file = file;
    }

    /// <summary>The folder this process owns while the claim lives.</summary>
    public string Folder { get; }

    /// <summary>
    /// Claims <paramref name="folder"/>, which must exist, for this process until disposed.
    /// Throws <see cref="DataFolderUnavailableException"/>, whose message tells the player how to
    /// pick another folder by <paramref name="names"/>, when another game holds it.
    /// </summary>
    public static DataFolderLock Acquire(string folder, DataFolderNames names)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(names);
        var path = Path.Combine(folder, FileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            WriteOwner(file);
            return new DataFolderLock(folder, file);
        }
        catch (IOException ex) when (HeldElsewhere(ex))
        {
            throw new DataFolderUnavailableException(folder, "another copy of the game is running on it", names, ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderUnavailableException(folder, "it cannot be claimed for this game (" + ex.Message + ")", names, ex);
        }
    }

    public void Dispose() => _file.Dispose();

    private static bool HeldElsewhere(IOException ex) => OperatingSystem.IsWindows()
        ? (ex.HResult & 0xFFFF) is SharingViolation or LockViolation
        : ex.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock);

    /// <summary>The owner's process id in the file, for a person wondering which game holds the folder.</summary>
    private static void WriteOwner(FileStream file)
    {
        var text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
        file.SetLength(0);
        file.Write(text);
        file.Flush();
    }
}
