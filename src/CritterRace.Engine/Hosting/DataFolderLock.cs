namespace CritterRace.Engine.Hosting;

/// <summary>
/// One running game per data folder: two copies writing through their own caches would overwrite
/// each other's writes. The claim is an operating-system lock on a file of its own in the folder,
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

    private readonly FileStream? _file;

    private DataFolderLock(string folder, FileStream? file)
    {
        Folder = folder;
        _file = file;
    }

    /// <summary>The folder this process owns while the claim lives.</summary>
    public string Folder { get; }

    /// <summary>
    /// False when the folder could not be claimed because nothing can be made in it (a read-only
    /// disk or folder without a lock file of an earlier run): no copy can save anything there, so
    /// none can overwrite another's progress, and the game plays without the claim.
    /// </summary>
    public bool IsClaimed => _file is not null;

    /// <summary>
    /// Claims <paramref name="folder"/>, which must exist, for this process until disposed.
    /// Throws <see cref="DataFolderUnavailableException"/>, whose message tells the player how to
    /// pick another folder by <paramref name="names"/>, when another game holds it. A folder that
    /// cannot be written is claimed through the lock file an earlier run left there, read only;
    /// without one it is not claimed at all (see <see cref="IsClaimed"/>).
    /// </summary>
    public static DataFolderLock Acquire(string folder, DataFolderNames names)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(names);
        var path = Path.Combine(folder, FileName);
        if (Directory.Exists(path))
        {
            throw new DataFolderUnavailableException(folder, $"{FileName} in it is a folder, not a file (move it away to play here)", names);
        }

        FileStream file;
        try
        {
            file = Open(path);
        }
        catch (IOException ex) when (HeldElsewhere(ex))
        {
            throw new DataFolderUnavailableException(folder, "another copy of the game is running on it", names, ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!File.Exists(path) && DataFolder.WriteProblem(folder) is not null)
            {
                return new DataFolderLock(folder, null);
            }

            throw new DataFolderUnavailableException(folder, "it cannot be claimed for this game (" + ex.Message + ")", names, ex);
        }

        WriteOwner(file);
        return new DataFolderLock(folder, file);
    }

    public void Dispose() => _file?.Dispose();

    /// <summary>The lock file, locked: open to write where it can be, else to read (a read-only folder or disk).</summary>
    private static FileStream Open(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException || (ex is IOException io && !HeldElsewhere(io) && File.Exists(path)))
        {
            // The lock is the operating system's, on the open file, whatever the file was opened for.
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, 1, FileOptions.None);
        }
    }

    private static bool HeldElsewhere(IOException ex) => OperatingSystem.IsWindows()
        ? (ex.HResult & 0xFFFF) is SharingViolation or LockViolation
        : ex.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock);

    /// <summary>
    /// The owner's process id in the file, for a person wondering which game holds the folder;
    /// left out where the file cannot be written (a full disk), which the claim does not need.
    /// </summary>
    private static void WriteOwner(FileStream file)
    {
        if (!file.CanWrite)
        {
            return;
        }

        var text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
        try
        {
            file.SetLength(0);
            file.Write(text);
            file.Flush();
        }
        catch (IOException)
        {
            // The claim holds without the number.
        }
    }
}
