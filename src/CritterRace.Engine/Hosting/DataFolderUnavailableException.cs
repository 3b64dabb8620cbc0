namespace CritterRace.Engine.Hosting;

/// <summary>
/// The data folder cannot be created or written. Its message names the folder and is meant for the
/// player: print it and exit, do not show a stack trace.
/// </summary>
public sealed class DataFolderUnavailableException : Exception
{
    public DataFolderUnavailableException()
    {
    }

    public DataFolderUnavailableException(string message)
        : base(message)
    {
    }

    public DataFolderUnavailableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public DataFolderUnavailableException(string folder, string reason, DataFolderNames names, Exception? innerException = null)
        : base($"The data folder {folder} cannot be used: {reason}. Choose another one with {names?.CommandLineOption} or {names?.EnvironmentVariable}.", innerException)
    {
        Folder = folder;
    }

    /// <summary>The folder that could not be used, when known.</summary>
    public string? Folder { get; }
}
