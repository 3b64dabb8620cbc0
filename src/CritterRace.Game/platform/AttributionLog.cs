using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using CritterRace.Engine.Logging;

namespace CritterRace.Game.Platform;

/// <summary>
/// The local attribution service: each connect is a line of <c>attribution.log</c> in the data
/// folder with its UTC time and a short fingerprint of the API key (the first 8 hexadecimal digits
/// of its SHA-256), enough to tell two keys apart and useless for finding one.
/// </summary>
public sealed class AttributionLog : IAttribution
{
    public const string FileName = "attribution.log";

    private readonly AppendOnlyLog _file;
    private readonly Func<DateTimeOffset> _now;
    private readonly Dictionary<string, string> _fingerprints = new(StringComparer.Ordinal);

    public AttributionLog(string? dataFolder, GameLog log, Func<DateTimeOffset>? now = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        _file = new AppendOnlyLog(dataFolder, FileName, log);
        _now = now ?? (static () => DateTimeOffset.UtcNow);
    }

    /// <summary>The lines written this run, oldest first.</summary>
    public IReadOnlyList<string> Lines => _file.Lines;

    public IAttributionSession GetInstance(string apiKey)
    {
        ArgumentException.ThrowIfNullOrEmpty(apiKey);
        return new Session(this, _fingerprints.TryGetValue(apiKey, out var known) ? known : Fingerprint(apiKey));
    }

    /// <summary>
    /// Works out the fingerprint of a key the game is going to connect with before the first
    /// connect: the first hash of a run loads the system's cryptography, milliseconds better
    /// spent while the window opens than in the first scene. Call before the service is used.
    /// </summary>
    public void Prepare(string apiKey)
    {
        ArgumentException.ThrowIfNullOrEmpty(apiKey);
        _fingerprints[apiKey] = Fingerprint(apiKey);
    }

    /// <summary>The key's short fingerprint: 8 lower-case hexadecimal digits.</summary>
    public static string Fingerprint(string apiKey)
    {
        ArgumentNullException.ThrowIfNull(apiKey);
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(apiKey));
        return Convert.ToHexStringLower(hash, 0, 4);
    }

    private void Connected(string fingerprint) =>
        _file.Append(string.Create(CultureInfo.InvariantCulture, $"{_now().UtcDateTime:yyyy-MM-ddTHH:mm:ss.fffZ} connect key {fingerprint}"));

    private sealed class Session(AttributionLog owner, string fingerprint) : IAttributionSession
    {
        public void Connect() => owner.Connected(fingerprint);
    }
}
