namespace CritterRace.Engine.Hosting;

/// <summary>An error ended the game; <see cref="ReportPath"/> names the crash report written for it.</summary>
public sealed class GameCrashedException : Exception
{
    public GameCrashedException()
    {
    }

    public GameCrashedException(string message)
        : base(message)
    {
    }

    public GameCrashedException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public GameCrashedException(string? reportPath, string? reportProblem, Exception error)
        : base(Describe(reportPath, reportProblem, error), error)
    {
        ReportPath = reportPath;
    }

    /// <summary>The report's full path; null when it could not be written (the message says why).</summary>
    public string? ReportPath { get; }

    private static string Describe(string? reportPath, string? reportProblem, Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        var what = $"the game stopped on an unexpected {error.GetType().Name}: {error.Message}";
        return reportPath is not null ? $"{what}; the crash report is {reportPath}" : $"{what} (no crash report: {reportProblem})";
    }
}
