using System.Globalization;
using System.Text.Json;
using CritterRace.Engine.Logging;

namespace CritterRace.Game.Platform;

/// <summary>
/// The local analytics service: each progression event is one JSON object on its own line of
/// <c>analytics.jsonl</c> in the data folder, with its UTC time, status and progression name.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly AppendOnlyLog _file;
    private readonly Func<DateTimeOffset> _now;

    public JsonLinesAnalytics(string? dataFolder, GameLog log, Func<DateTimeOffset>? now = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        _file = new AppendOnlyLog(dataFolder, FileName, log);
        _now = now ?? (static () => DateTimeOffset.UtcNow);
    }

    /// <summary>The lines written this run, oldest first.</summary>
    public IReadOnlyList<string> Lines => _file.Lines;

    public int InitializeCount { get; private set; }

    public void Initialize() => InitializeCount++;

    public void ProgressionEvent(ProgressionStatus status, string progression)
    {
        ArgumentNullException.ThrowIfNull(progression);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", _now().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            writer.WriteString("status", StatusName(status));
            writer.WriteString("progression", progression);
            writer.WriteEndObject();
        }

        _file.Append(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }

    private static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        ProgressionStatus.Fail => "fail",
        _ => throw new ArgumentOutOfRangeException(nameof(status), status, null),
    };
}
