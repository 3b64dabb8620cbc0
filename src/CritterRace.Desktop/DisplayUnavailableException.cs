namespace CritterRace.Desktop;

/// <summary>No window can be opened: there is no display, or it refused the window.</summary>
public sealed class DisplayUnavailableException : Exception
{
    public const string Advice = "no display found; run under a desktop session or xvfb-run, or use --headless";

    public DisplayUnavailableException()
        : base(Advice)
    {
    }

    public DisplayUnavailableException(string message)
        : base(message)
    {
    }

    public DisplayUnavailableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
