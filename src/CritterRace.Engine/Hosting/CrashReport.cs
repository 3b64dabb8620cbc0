using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace CritterRace.Engine.Hosting;

/// <summary>
/// What is left behind when an error ends the game: <c>crash-TIME.txt</c> in the data folder,
/// with the version, the seed, the scene, the last lines of the game log and the stack, and a
/// note (<see cref="PendingFileName"/>) that the next launch reads once to say where the report is.
/// It touches nothing else in the folder: the store keeps everything written before the error.
/// </summary>
public static class CrashReport
{
    public const string FilePrefix = "crash-";

    /// <summary>Holds the path of the latest report no launch has told the player about yet.</summary>
    public const string PendingFileName = "last-crash.txt";

    /// <summary>Lines of the game log a report carries, the latest last.</summary>
    public const int LogLines = 50;

    /// <summary>
    /// Runs <paramref name="play"/>; an exception that escapes it writes a report and comes out
    /// as <see cref="GameCrashedException"/>, which names the report. Out of memory goes out as it
    /// is: writing a report needs memory too.
    /// </summary>
    public static int Guard(Host host, string version, Func<int> play)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(play);
        try
        {
            return play();
        }
        catch (Exception ex) when (ex is not (OutOfMemoryException or GameCrashedException))
        {
            throw Report(host, version, ex);
        }
    }

    /// <summary>
    /// Logs that <paramref name="error"/> ended the game on <paramref name="host"/> and writes its
    /// report; returns the exception to throw in its place. For an error caught outside
    /// <see cref="Guard"/>, such as one while the host built its first scene.
    /// </summary>
    public static GameCrashedException Report(Host host, string version, Exception error)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(error);
        host.Runtime.Log.Error($"the game stopped: {error.GetType().Name}: {error.Message}");
        string? path = null;
        string? problem = null;
        if (host.Options.DataFolder is { } folder)
        {
            var facts = new CrashFacts(version, host.Seed, host.Runtime.ActiveSceneName, host.Runtime.Time.FrameCount, host.Runtime.Log.LastLines(LogLines));
            try
            {
                path = Write(folder, facts, error, DateTime.UtcNow);
            }
            catch (Exception writeError) when (writeError is IOException or UnauthorizedAccessException)
            {
                problem = writeError.Message;
            }
        }
        else
        {
            problem = "the game kept no data folder";
        }

        return new GameCrashedException(path, problem, error);
    }

    /// <summary>Writes the report and the note for the next launch; returns the report's full path.</summary>
    public static string Write(string dataFolder, CrashFacts facts, Exception error, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(facts);
        ArgumentNullException.ThrowIfNull(error);
        var stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(dataFolder, FilePrefix + stamp + ".txt");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(dataFolder, FilePrefix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture) + ".txt");
        }

        var text = new StringBuilder();
        text.AppendLine("Critter Race stopped on an error.");
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"version: {facts.Version}");
        text.AppendLine(CultureInfo.InvariantCulture, $"time: {utcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture)}");
        text.AppendLine(CultureInfo.InvariantCulture, $"seed: {facts.Seed}");
        text.AppendLine(CultureInfo.InvariantCulture, $"scene: {(facts.Scene.Length > 0 ? facts.Scene : "(none yet)")}");
        text.AppendLine(CultureInfo.InvariantCulture, $"frame: {facts.Frame}");
        text.AppendLine(CultureInfo.InvariantCulture, $"system: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}");
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"The last {facts.LogLines.Count} lines of the game log:");
        foreach (var line in facts.LogLines)
        {
            text.Append("  ").AppendLine(line);
        }

        text.AppendLine();
        text.AppendLine("The error:");
        text.AppendLine(error.ToString());

        // Whole or not at all: a half-written report would mislead more than none.
        var partial = path + ".partial";
        File.WriteAllText(partial, text.ToString(), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        File.Move(partial, path);
        File.WriteAllText(Path.Combine(dataFolder, PendingFileName), path);
        return path;
    }

    /// <summary>
    /// The report of the last session, if it crashed and no launch has said so yet; the note is
    /// taken away, so each crash is told once. Null when there is none or it cannot be read.
    /// </summary>
    public static string? TakePending(string dataFolder)
    {
        var note = Path.Combine(dataFolder, PendingFileName);
        try
        {
            if (!File.Exists(note))
            {
                return null;
            }

            var path = File.ReadAllText(note).Trim();
            File.Delete(note);
            return path.Length > 0 && File.Exists(path) ? path : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
