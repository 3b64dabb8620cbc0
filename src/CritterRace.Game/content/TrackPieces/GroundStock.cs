using System.Collections.Concurrent;
using CritterRace.Engine.Rendering;
using CritterRace.Game.Track;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>
/// The grounds and scenery of the track's stretches (every segment, the start area and the free
/// way of each theme), made once and shared by every race that lays them. They are the slow part
/// of laying a track and the bulk of the game's meshes: about 13 MB for the forest, 16 for the
/// desert and 22 for the winter. A race lays one theme, so a game that keeps only the theme on
/// the road can let the others go (<see cref="KeepOnly"/>) and make them again ahead of the next
/// race (<see cref="PrepareAllInBackground"/>). A stretch asked for that is not there is made on
/// the spot, so a race always gets its whole track. Safe from any thread: a stretch asked for
/// while another thread makes it waits for that one instead of making it twice.
/// </summary>
public sealed class GroundStock
{
    /// <summary>Threads a background preparation uses: the game keeps drawing meanwhile, and the software GL draws on the other cores.</summary>
    public const int BackgroundThreads = 2;

    private static readonly Stretch[] Every = [.. Enum.GetValues<TrackTheme>().SelectMany(StretchesOf)];

    private readonly ConcurrentDictionary<Stretch, Lazy<(Mesh Ground, Mesh[] Scenery)>> _made = new();

    /// <summary>The stock every race of the process lays its track from.</summary>
    public static GroundStock Shared { get; } = new();

    /// <summary>Stretches made and held now.</summary>
    public int Held => _made.Count;

    /// <summary>The ground mesh and the scenery pieces of one stretch, made now if no one made them yet.</summary>
    public (Mesh Ground, Mesh[] Scenery) Get(TrackTheme theme, float length, string seed, bool withStartLine = false)
    {
        ArgumentNullException.ThrowIfNull(seed);
        return Get(new Stretch(theme, length, seed, withStartLine));
    }

    /// <summary>Makes every stretch of every theme side by side on the thread pool, and returns their meshes (grounds and scenery pieces).</summary>
    public IReadOnlyList<Mesh> PrepareAll()
    {
        var made = new (Mesh Ground, Mesh[] Scenery)[Every.Length];
        Parallel.For(0, Every.Length, i => made[i] = Get(Every[i]));
        return [.. made.SelectMany(static stretch => stretch.Scenery.Prepend(stretch.Ground))];
    }

    /// <summary>
    /// Starts making, on <see cref="BackgroundThreads"/> pool threads, every stretch not held now;
    /// the task holds none of them itself.
    /// </summary>
    public Task PrepareAllInBackground() => Task.Run(() =>
        Parallel.ForEach(Every, new ParallelOptions { MaxDegreeOfParallelism = BackgroundThreads }, stretch => _ = Get(stretch)));

    /// <summary>Every stretch of every theme is made and held.</summary>
    public bool AllReady
    {
        get
        {
            foreach (var stretch in Every)
            {
                if (!_made.TryGetValue(stretch, out var made) || !made.IsValueCreated)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Every stretch of <paramref name="theme"/> is made and held.</summary>
    public bool IsReady(TrackTheme theme)
    {
        foreach (var stretch in Every)
        {
            if (stretch.Theme == theme && (!_made.TryGetValue(stretch, out var made) || !made.IsValueCreated))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Lets go of the stretches of every theme but <paramref name="theme"/>; a scene that laid
    /// them keeps its own until it goes. Returns how many were let go.
    /// </summary>
    public int KeepOnly(TrackTheme theme)
    {
        var dropped = 0;
        foreach (var stretch in Every)
        {
            if (stretch.Theme != theme && _made.TryRemove(stretch, out _))
            {
                dropped++;
            }
        }

        return dropped;
    }

    private (Mesh Ground, Mesh[] Scenery) Get(Stretch stretch) =>
        _made.GetOrAdd(stretch, static s => new Lazy<(Mesh, Mesh[])>(() => TrackArt.MakeStretch(s.Theme, s.Length, s.Seed, s.WithStartLine))).Value;

    /// <summary>The start area, every segment and the free way of <paramref name="theme"/>, as its tracks lay them.</summary>
    private static IEnumerable<Stretch> StretchesOf(TrackTheme theme)
    {
        yield return new Stretch(theme, SegmentFactory.StartAreaLength, SegmentFactory.StartAreaSeed, true);
        foreach (var layout in TrackContent.Layouts(theme))
        {
            yield return new Stretch(layout.Theme, PlatformGenerator.SegmentLength, layout.Name, false);
        }

        yield return new Stretch(theme, PlatformGenerator.SegmentLength, SegmentFactory.FreeWaySeed, false);
    }

    private readonly record struct Stretch(TrackTheme Theme, float Length, string Seed, bool WithStartLine);
}
