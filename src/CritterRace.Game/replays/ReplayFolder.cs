using System.Globalization;
using System.Text.RegularExpressions;

namespace CritterRace.Game.Replays;

/// <summary>
/// The data folder's <c>replays/</c>: every race's replay is saved there, and the folder keeps
/// the last <see cref="KeptRecent"/> of them and, for every level, its fastest finish; older
/// ones are removed. Saving runs on a worker, one file after another, so no game frame waits for
/// the disk: encoding, writing (to a temporary name first, so a killed game never leaves half a
/// file) and tidying all happen there. A save that fails is logged and play goes on.
/// </summary>
public sealed partial class ReplayFolder
{
    public const string FolderName = "replays";

    /// <summary>The newest replays kept, whatever their race.</summary>
    public const int KeptRecent = 30;

    private readonly Action<string> _log;
    private readonly Lock _gate = new();
    private Task _queue = Task.CompletedTask;

    public ReplayFolder(string dataFolder, Action<string>? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        Path = System.IO.Path.Combine(dataFolder, FolderName);
        _log = log ?? (_ => { });
    }

    /// <summary>The folder itself.</summary>
    public string Path { get; }

    /// <summary>The path of the last replay saved; null before the first.</summary>
    public string? LastSaved { get; private set; }

    /// <summary>Queues <paramref name="replay"/> to be written and the folder tidied, off the calling thread.</summary>
    public Task Save(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        lock (_gate)
        {
            _queue = _queue.ContinueWith(_ => SaveNow(replay), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            return _queue;
        }
    }

    /// <summary>Waits for every save queued so far: the game is closing.</summary>
    public void Flush(TimeSpan timeout)
    {
        Task queue;
        lock (_gate)
        {
            queue = _queue;
        }

        if (!queue.Wait(timeout))
        {
            _log("a replay was still being saved when the game closed");
        }
    }

    /// <summary>The file name a replay is saved under: when it was recorded, its level and how it ended.</summary>
    public static string FileNameOf(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var ending = replay.Outcome.Finished
            ? "finish-" + replay.Outcome.RaceFrames.ToString("D6", CultureInfo.InvariantCulture)
            : "unfinished";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"race-{replay.RecordedUtc.ToUniversalTime():yyyyMMdd-HHmmss-fff}-level-{replay.Level}-{ending}{ReplayFile.Extension}");
    }

    /// <summary>
    /// The replays in <paramref name="files"/> (names only) that the folder does not keep: all but
    /// the <see cref="KeptRecent"/> newest and the fastest finish of every level. Names of other
    /// files are never among them.
    /// </summary>
    public static IReadOnlyList<string> ToRemove(IEnumerable<string> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        var saved = new List<SavedReplay>();
        foreach (var file in files)
        {
            if (SavedReplay.TryParse(file) is { } replay)
            {
                saved.Add(replay);
            }
        }

        // Newest first; the name's time sorts as text.
        saved.Sort(static (a, b) => string.CompareOrdinal(b.Stamp, a.Stamp));
        var kept = new HashSet<string>(StringComparer.Ordinal);
        foreach (var replay in saved.Take(KeptRecent))
        {
            kept.Add(replay.Name);
        }

        foreach (var level in saved.Where(static r => r.RaceFrames is not null).GroupBy(static r => r.Level))
        {
            // The fastest; of equal times the first run, which set the mark.
            var best = level.OrderBy(static r => r.RaceFrames).ThenBy(static r => r.Stamp, StringComparer.Ordinal).First();
            kept.Add(best.Name);
        }

        return [.. saved.Where(r => !kept.Contains(r.Name)).Select(static r => r.Name)];
    }

    private void SaveNow(Replay replay)
    {
        try
        {
            Directory.CreateDirectory(Path);
            var target = System.IO.Path.Combine(Path, FileNameOf(replay));

            // Two races ended within the same millisecond: the later one takes the next free one.
            while (File.Exists(target))
            {
                replay = replay with { RecordedUtc = replay.RecordedUtc.AddMilliseconds(1) };
                target = System.IO.Path.Combine(Path, FileNameOf(replay));
            }

            var temporary = target + ".part";
            File.WriteAllBytes(temporary, ReplayFile.ToBytes(replay));
            File.Move(temporary, target, overwrite: true);
            LastSaved = target;
            Tidy();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log($"the race's replay could not be saved in {Path}: {ex.Message}");
        }
    }

    private void Tidy()
    {
        var names = Directory.EnumerateFiles(Path, "*" + ReplayFile.Extension).Select(System.IO.Path.GetFileName).OfType<string>();
        foreach (var name in ToRemove(names))
        {
            try
            {
                File.Delete(System.IO.Path.Combine(Path, name));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log($"an old replay could not be removed: {ex.Message}");
            }
        }
    }

    private sealed partial record SavedReplay(string Name, string Stamp, int Level, int? RaceFrames)
    {
        public static SavedReplay? TryParse(string name)
        {
            var match = Pattern().Match(name);
            if (!match.Success)
            {
                return null;
            }

            if (!int.TryParse(match.Groups["level"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var level))
            {
                return null;
            }

            int? frames = match.Groups["frames"].Success
                && int.TryParse(match.Groups["frames"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var f) ? f : null;
            return new SavedReplay(name, match.Groups["stamp"].Value, level, frames);
        }

        [GeneratedRegex(@"^race-(?<stamp>\d{8}-\d{6}-\d{3})-level-(?<level>\d{1,9})-(?:finish-(?<frames>\d{6,9})|unfinished)\.crreplay$", RegexOptions.CultureInvariant)]
        private static partial Regex Pattern();
    }
}
