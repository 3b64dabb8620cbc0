using CritterRace.Game.Content;
using CritterRace.Game.Content.TrackPieces;
using CritterRace.Game.Menus;
using CritterRace.Game.Track;

namespace CritterRace.Tests.Track;

/// <summary>
/// No lane of any theme is safe: a runner that keeps one sideways position, edges and kerbs
/// included, meets a wall, trap or barrel at least every <see cref="SafeLaneLimit"/> units,
/// whichever stretches follow each other. Yet every row of pieces leaves a way through that a
/// runner anywhere across the track reaches at its slide speed before it gets there, even at
/// the fastest it ever runs.
/// </summary>
public sealed class NoSafeLaneTests
{
    public const float SafeLaneLimit = 60f;

    /// <summary>The fastest a runner ever runs: a boost pad at the boost upgrade's cap.</summary>
    private const float FastestRun = PoweUps.BoostCap;

    public static TheoryData<TrackTheme> Themes()
    {
        var data = new TheoryData<TrackTheme>();
        foreach (var theme in Enum.GetValues<TrackTheme>())
        {
            data.Add(theme);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void EverySidewaysPosition_MeetsAnObstacle_AtLeastEverySixtyUnits(TrackTheme theme)
    {
        var faults = SafeLanes(ThemeStretch.Of(theme));

        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(12)));
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void EveryRow_LeavesAWayThrough_ThatARunnerAnywhereReachesInTime(TrackTheme theme)
    {
        var faults = UnreachableRows(ThemeStretch.Of(theme));

        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(12)));
    }

    public static TheoryData<string, Placement[], bool> SafeLaneCases() => new()
    {
        // The edges stay free: the old fault.
        { "kerbs free", [Piece.Wall(-2.9f, -1, 20), Piece.Wall(1, 2.9f, 50), Piece.Spikes(0, 80)], true },
        // A row every 25 units whose ways through move on every time, round to the next stretch's first:
        // every position blocked at least every 50 units, edges by walls that reach them.
        {
            "rows every 25",
            [
                Piece.Wall(-4, -1, 15), Piece.Spikes(0, 15, 2),
                Piece.Spikes(0, 40, 2), Piece.Wall(1, 4, 40),
                Piece.Wall(-4, -1, 65), Piece.Spikes(0, 65, 2),
                Piece.Spikes(-2.5f, 90, 3), Piece.Spikes(2.5f, 90, 3),
            ],
            false
        },
        // Blocked, but 70 units apart in the middle.
        { "long gap", [Piece.Spikes(0, 10, 8), Piece.Spikes(0, 80, 8)], true },
    };

    [Theory]
    [MemberData(nameof(SafeLaneCases))]
    public void SafeLanes_AreFound(string name, Placement[] pieces, bool hasSafeLane)
    {
        var stretch = new ThemeStretch(TrackTheme.Forest, name, pieces, PlatformGenerator.SegmentLength);

        var faults = SafeLanes([stretch]);

        Assert.True(hasSafeLane == faults.Count > 0, string.Join("\n", faults.Take(5)));
    }

    public static TheoryData<string, Placement[], bool> RowCases() => new()
    {
        // Gap from one edge to the other 25 units on: reachable.
        { "edge to edge", [Piece.Spikes(1, 15, 6), Piece.Spikes(-1, 40, 6), Piece.Spikes(1, 65, 6), Piece.Spikes(-1, 90, 6)], false },
        // The same swap 12 units on: too late for a runner at the far side.
        { "swap too soon", [Piece.Spikes(1, 30, 6), Piece.Spikes(-1, 42, 6), Piece.Spikes(1, 80, 6)], true },
        // A row closed across the whole track.
        { "closed", [Piece.Wall(-4, -1, 50), Piece.Spikes(0, 50, 2), Piece.Wall(1, 4, 50)], true },
        // A gap too narrow for a body.
        { "narrow", [Piece.Wall(-4, -1, 50), Piece.Spikes(0.5f, 50, 3), Piece.Wall(2.9f, 4, 50)], true },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void UnreachableRows_AreFound(string name, Placement[] pieces, bool unreachable)
    {
        var stretch = new ThemeStretch(TrackTheme.Forest, name, pieces, PlatformGenerator.SegmentLength);

        Assert.Equal(unreachable, UnreachableRows([stretch]).Count > 0);
    }

    /// <summary>Positions that run more than the limit without meeting anything, inside a stretch or across two.</summary>
    private static List<string> SafeLanes(IReadOnlyList<ThemeStretch> stretches)
    {
        var faults = new List<string>();
        var maps = stretches.Select(s => (Stretch: s, Rows: new ObstacleRows(s.Pieces))).ToList();
        foreach (var x in ObstacleRows.Positions())
        {
            var longestHead = (Run: 0f, Name: string.Empty);
            var longestTail = (Run: 0f, Name: string.Empty);
            foreach (var (stretch, rows) in maps)
            {
                var met = rows.EncountersAt(x);
                if (met.Count == 0)
                {
                    faults.Add(FormattableString.Invariant($"{stretch.Name}: x = {x:0.00} meets nothing in {stretch.Length} units"));
                    continue;
                }

                for (var i = 1; i < met.Count; i++)
                {
                    if (met[i] - met[i - 1] > SafeLaneLimit)
                    {
                        faults.Add(FormattableString.Invariant($"{stretch.Name}: x = {x:0.00} meets nothing from z {met[i - 1]:0.#} to {met[i]:0.#}"));
                    }
                }

                if (met[0] > longestHead.Run)
                {
                    longestHead = (met[0], stretch.Name);
                }

                if (stretch.Length - met[^1] > longestTail.Run)
                {
                    longestTail = (stretch.Length - met[^1], stretch.Name);
                }
            }

            if (longestTail.Run + longestHead.Run > SafeLaneLimit)
            {
                faults.Add(FormattableString.Invariant(
                    $"x = {x:0.00} meets nothing for {longestTail.Run + longestHead.Run:0.#} units from the end of {longestTail.Name} into {longestHead.Name}"));
            }
        }

        return faults;
    }

    /// <summary>Rows closed across the track, or whose way through a runner at the far side cannot reach in time.</summary>
    private static List<string> UnreachableRows(IReadOnlyList<ThemeStretch> stretches)
    {
        var faults = new List<string>();
        var maps = stretches.Select(s => (Stretch: s, new ObstacleRows(s.Pieces).Rows)).ToList();

        // The least run a stretch leaves after its last row: the next stretch's first row must be reachable from there.
        var shortestTail = maps.Where(m => m.Rows.Count > 0).Select(m => m.Stretch.Length - m.Rows[^1].MaxZ).DefaultIfEmpty(PlatformGenerator.SegmentLength).Min();
        foreach (var (stretch, rows) in maps)
        {
            for (var i = 0; i < rows.Count; i++)
            {
                var row = rows[i];
                var lastPassed = i == 0 ? -shortestTail : rows[i - 1].MaxZ;

                // From the moment its back clears one row to when its front meets the next.
                var run = row.MinZ - lastPassed - (2f * RunnerBody.Radius);
                var reach = RunnerBuilder.SlideSpeed * MathF.Max(run, 0f) / FastestRun;
                var slide = row.WorstSlide();
                if (slide > reach)
                {
                    faults.Add(FormattableString.Invariant(
                        $"{stretch.Name}: {row}: a runner may have to slide {slide:0.00} in {run:0.#} units, but slides only {reach:0.00}"));
                }
            }
        }

        return faults;
    }
}
