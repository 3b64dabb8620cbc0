namespace CritterRace.Desktop;

/// <summary>The data folder cannot be found or made; the message says which and why.</summary>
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
}
