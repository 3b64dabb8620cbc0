/*
 * Lays out the forest's obstacle courses as plain data, built once and then only read. Build
 * writes the stand-alone segments by hand, has SegmentLayout.SplitRun cut one long course into
 * segments that belong together, and joins both into the list that All exposes. Positions are
 * literal numbers: x runs from -4 to 4 across the track and z counts from a segment's start, or
 * from the run's start in the long course. The order of the list matters, because the long course
 * is found by its position in it.
 */
using CritterRace.Game.Track;
using static CritterRace.Game.Content.TrackPieces.Piece;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>
/// The forest segments: single segments, then the three-segment trail from <see cref="PlatformGenerator.ForestRunStart"/> on.
/// Every segment lays four rows of pieces across the track, 25 units apart (17, 42, 67 and 92 from
/// its start), each leaving one way through that moves from row to row: an edge, the middle, the
/// other edge. A runner that keeps to one sideways position, kerbs included, meets a piece at least
/// every 50 units, and one anywhere across the track reaches the next way through in time. The
/// first row always leaves an edge open and the last the middle, so the rhythm holds from one
/// segment into the next, whichever follows. Coins mark the ways through; boost pads speed up the
/// line between them, jump pads lift over a row's middle.
/// </summary>
public static class ForestLayouts
{
    /// <summary>
    /// Filled when the type is first initialised, so every reader shares this one list. An
    /// exception in Build would surface as a TypeInitializationException at that first use, and
    /// again at each later one.
    /// </summary>
    public static IReadOnlyList<SegmentLayout> All { get; } = Build();

    /// <summary>
    /// The numbers of a row fit edge to edge, which has to survive any edit. Spikes take a centre,
    /// a z and a width: -0.375 with 2.75 covers -1.75 to 1, 2.05 with 2.1 covers 1 to 3.1, and the
    /// barrel at 3.55 fills the rest up to 4. That leaves -4 to -1.75 open, 2.25 wide, with its
    /// coins at -2.9. A middle way has the same width, from -1.125 to 1.125.
    /// </summary>
    private static SegmentLayout[] Build()
    {
        // Every layout here must carry the same theme, since GroundStock files a segment's ground
        // under its layout's theme: one marked otherwise would be let go by KeepOnly while the
        // forest is on the road.
        const TrackTheme t = TrackTheme.Forest;
        // Coins mostly start 8 units before the row whose opening they share an x with, as 34 does
        // for 42. Jump pads stand 9 before a row closed in the middle, their coin arc 2 further
        // on; boost pads lie 12 before or 11 after a row, in line with its opening. "Narrow
        // bridge" departs from the usual rows: walls at 36, 40 and 44 form a lane from -1.25 to
        // 1.25, and the next row moves to 69 to stay 25 behind the last wall. Names count too, as
        // GroundStock uses them as seed and key: two alike would share one ground.
        SegmentLayout[] singles =
        [
            new("Fence slalom", t,
            [
                Coins(-2.9f, 9, 3), Spikes(-0.375f, 17, 2.75f), Spikes(2.05f, 17, 2.1f), Barrel(3.55f, 17),
                Coins(0, 34, 3), Boost(0, 53), Spikes(-2.5625f, 42, 2.875f), Spikes(2.5625f, 42, 2.875f),
                Coins(2.9f, 59, 3), Spikes(0.375f, 67, 2.75f), Spikes(-2.5f, 67, 3),
                Coins(0, 84, 3), Spikes(-2.5625f, 92, 2.875f), Spikes(2.1875f, 92, 2.125f), Wall(3.25f, 4, 92),
            ]),
            new("Barrel alley", t,
            [
                Coins(-2.9f, 9, 3), Stack(-0.3f, 17), Spikes(2.625f, 17, 2.75f),
                Coins(0, 34, 3), Barrel(-3.4f, 42), Barrel(-2.5f, 42), Spikes(-1.55f, 42, 0.9f), Spikes(1.55f, 42, 0.9f), Barrel(2.5f, 42), Barrel(3.4f, 42),
                Coins(2.9f, 59, 3), Jump(0, 58), CoinArc(0, 60, 4), Stack(0.3f, 67), Spikes(-2.625f, 67, 2.75f),
                Coins(0, 84, 3), Boost(0, 80), Spikes(-2.5625f, 92, 2.875f), Spikes(2.1875f, 92, 2.125f), Wall(3.25f, 4, 92),
            ]),
            new("Log gates", t,
            [
                Coins(-2.9f, 9, 3), Spikes(-1.125f, 17, 1.25f), Spinner(0.25f, 17.25f), Spikes(2.05f, 17, 2.1f), Barrel(3.55f, 17),
                Coins(0, 34, 3), Coins(0, 46, 3), Spikes(-2.5625f, 42, 2.875f), Spikes(2.5625f, 42, 2.875f),
                Coins(2.9f, 59, 3), Spikes(0.375f, 67, 2.75f), Spinner(-1.75f, 67.25f), Spikes(-3.25f, 67, 1.5f),
                Coins(0, 84, 3), Boost(0, 80), Spinner(-1.875f, 92.25f), Spikes(-3.3125f, 92, 1.375f), Spikes(2.1875f, 92, 2.125f), Wall(3.25f, 4, 92),
            ]),
            new("Spinning woods", t,
            [
                Coins(-2.9f, 9, 3), Spinner(-1, 17.25f), Spikes(1.425f, 17, 3.35f), Barrel(3.55f, 17),
                Coins(0, 34, 3), Spikes(-3.3125f, 42, 1.375f), Spinner(-1.875f, 42.25f), Spinner(1.875f, 42.25f), Spikes(3.3125f, 42, 1.375f),
                Coins(2.9f, 59, 3), Jump(0, 58), CoinArc(0, 60, 4), Spikes(0.375f, 67, 2.75f), Spinner(-1.75f, 67.25f), Spikes(-3.25f, 67, 1.5f),
                Coins(0, 84, 3), Wall(3.25f, 4, 92), Spikes(2.1875f, 92, 2.125f), Spinner(-1.875f, 92.25f), Spikes(-3.3125f, 92, 1.375f),
            ]),
            new("Barrel stacks", t,
            [
                Coins(2.9f, 9, 3), Stack(0.3f, 17), Spikes(-2.625f, 17, 2.75f),
                Coins(0, 34, 3), Boost(0, 53), Barrel(-3.4f, 42), Barrel(-2.5f, 42), Spikes(-1.55f, 42, 0.9f), Spikes(1.55f, 42, 0.9f), Barrel(2.5f, 42), Barrel(3.4f, 42),
                Coins(-2.9f, 59, 3), Stack(-0.3f, 67), Spikes(2.625f, 67, 2.75f),
                Coins(0, 84, 3), Spinner(-1.875f, 92.25f), Spikes(-3.3125f, 92, 1.375f), Spikes(2.1875f, 92, 2.125f), Wall(3.25f, 4, 92),
            ]),
            new("Zigzag fence", t,
            [
                Coins(-2.9f, 9, 3), Spikes(-0.375f, 17, 2.75f), Spikes(2.05f, 17, 2.1f), Barrel(3.55f, 17),
                Coins(2.9f, 34, 3), Spikes(0.375f, 42, 2.75f), Spikes(-2.5f, 42, 3),
                Coins(-2.9f, 59, 3), Spikes(-0.375f, 67, 2.75f), Spikes(2.5f, 67, 3),
                Coins(0, 84, 3), Wall(-4, -3.25f, 92), Spikes(-2.1875f, 92, 2.125f), Spinner(1.875f, 92.25f), Spikes(3.3125f, 92, 1.375f),
            ]),
            new("Boost run", t,
            [
                Coins(2.9f, 9, 3), Spikes(0.375f, 17, 2.75f), Spikes(-2.5f, 17, 3),
                Coins(0, 34, 3), Boost(0, 30), Spikes(-2.5625f, 42, 2.875f), Spikes(2.5625f, 42, 2.875f),
                Coins(-2.9f, 59, 3), Jump(0, 58), CoinArc(0, 60, 4), Spikes(-0.375f, 67, 2.75f), Spikes(2.5f, 67, 3),
                Coins(0, 84, 3), Boost(0, 80), Spikes(-2.5625f, 92, 2.875f), Spikes(2.5625f, 92, 2.875f),
            ]),
            new("Narrow bridge", t,
            [
                Coins(-2.9f, 8, 4), Spikes(-0.375f, 17, 2.75f), Spikes(2.5f, 17, 3),
                Coins(0, 32, 7),
                Spikes(-3.375f, 36, 1.25f), Wall(-2.75f, -1.25f, 36), Wall(1.25f, 2.75f, 36), Spikes(3.375f, 36, 1.25f),
                Wall(-2.75f, -1.25f, 40), Wall(1.25f, 2.75f, 40),
                Wall(-2.75f, -1.25f, 44), Wall(1.25f, 2.75f, 44),
                Coins(2.9f, 60, 4), Spikes(0.375f, 69, 2.75f), Spikes(-2.5f, 69, 3),
                Coins(0, 83, 4), Spikes(-3.3125f, 92, 1.375f), Spinner(-1.875f, 92.25f), Spinner(1.875f, 92.25f), Spikes(3.3125f, 92, 1.375f),
            ]),
            new("Clearing", t,
            [
                Coins(-2.9f, 9, 3), Jump(0, 8), CoinArc(0, 10, 4), Spikes(-0.375f, 17, 2.75f), Spinner(1.75f, 17.25f), Spikes(3.25f, 17, 1.5f),
                Coins(0, 34, 3), Boost(0, 30), Spikes(-2.5625f, 42, 2.875f), Spikes(2.5625f, 42, 2.875f),
                Coins(2.9f, 59, 3), Spikes(0.375f, 67, 2.75f), Spinner(-1.75f, 67.25f), Spikes(-3.25f, 67, 1.5f),
                Coins(0, 84, 3), Boost(0, 80), Wall(-4, -3.25f, 92), Spikes(-2.1875f, 92, 2.125f), Spinner(1.875f, 92.25f), Spikes(3.3125f, 92, 1.375f),
            ]),
            new("Barrel slalom", t,
            [
                Coins(2.9f, 9, 3), Barrel(1.3f, 17), Spikes(-0.125f, 17, 1.75f), Spinner(-1.75f, 17.25f), Spikes(-3.25f, 17, 1.5f),
                Coins(0, 34, 3), Barrel(-3.4f, 42), Barrel(-2.5f, 42), Spikes(-1.55f, 42, 0.9f), Spikes(1.55f, 42, 0.9f), Barrel(2.5f, 42), Barrel(3.4f, 42),
                Coins(-2.9f, 59, 3), Boost(-2.7f, 78), Barrel(-1.3f, 67), Spikes(0.125f, 67, 1.75f), Spinner(1.75f, 67.25f), Spikes(3.25f, 67, 1.5f),
                Coins(0, 84, 3), Spinner(1.875f, 92.25f), Spikes(3.3125f, 92, 1.375f), Spikes(-2.1875f, 92, 2.125f), Wall(-4, -3.25f, 92),
            ]),
        ];

        // Here z runs on through all three segments, with a blank line at each seam: the row at
        // 117 is the second segment's row at 17. Rows stay 25 apart across the seams, as from 92
        // to 117. Each third also opens at an edge first and in the middle last, like a single
        // segment, so it can be joined to one at either end.
        var run = SegmentLayout.SplitRun("Long trail", t,
        [
            Coins(-2.9f, 9, 3), Spikes(-0.375f, 17, 2.75f), Spikes(2.05f, 17, 2.1f), Barrel(3.55f, 17),
            Coins(0, 34, 3), Boost(0, 53), Spikes(-2.5625f, 42, 2.875f), Spikes(2.5625f, 42, 2.875f),
            Coins(2.9f, 59, 3), Spinner(1, 67.25f), Spikes(-1.425f, 67, 3.35f), Barrel(-3.55f, 67),
            Coins(0, 84, 3), Spikes(-3.3125f, 92, 1.375f), Spinner(-1.875f, 92.25f), Spinner(1.875f, 92.25f), Spikes(3.3125f, 92, 1.375f),

            Coins(2.9f, 109, 3), Spikes(1.125f, 117, 1.25f), Spinner(-0.25f, 117.25f), Spikes(-2.05f, 117, 2.1f), Barrel(-3.55f, 117),
            Coins(0, 134, 3), Boost(0, 130), Spikes(-2.5625f, 142, 2.875f), Spikes(2.5625f, 142, 2.875f),
            Coins(-2.9f, 159, 3), Jump(0, 158), CoinArc(0, 160, 4), Spikes(-0.375f, 167, 2.75f), Spikes(2.5f, 167, 3),
            Coins(0, 184, 3), Barrel(-3.4f, 192), Barrel(-2.5f, 192), Spikes(-1.55f, 192, 0.9f), Spikes(1.55f, 192, 0.9f), Barrel(2.5f, 192), Barrel(3.4f, 192),

            Coins(-2.9f, 209, 3), Stack(-0.3f, 217), Spikes(2.625f, 217, 2.75f),
            Coins(0, 234, 3), Boost(0, 253), Barrel(-3.4f, 242), Barrel(-2.5f, 242), Spikes(-1.55f, 242, 0.9f), Spikes(1.55f, 242, 0.9f), Barrel(2.5f, 242), Barrel(3.4f, 242),
            Coins(2.9f, 259, 3), Spikes(0.375f, 267, 2.75f), Spikes(-2.05f, 267, 2.1f), Barrel(-3.55f, 267),
            Coins(0, 284, 3), Spinner(-1.875f, 292.25f), Spikes(-3.3125f, 292, 1.375f), Spikes(2.1875f, 292, 2.125f), Wall(3.25f, 4, 292),
        ]);

        // Singles must come first and the run's parts stay together in order. With ten singles the
        // run starts at index 10, so adding or removing a single shifts it, and
        // PlatformGenerator.ForestRunStart has to agree with the new position.
        return [.. singles, .. run];
    }
}
