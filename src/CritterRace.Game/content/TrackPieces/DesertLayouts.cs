using CritterRace.Game.Track;
using static CritterRace.Game.Content.TrackPieces.Piece;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>
/// The desert segments: single segments, then the three-segment canyon from <see cref="PlatformGenerator.DesertRunStart"/> on.
/// Every segment lays four rows of pieces across the track, 25 units apart (17, 42, 67 and 92 from
/// its start), each leaving one way through that moves from row to row: an edge, the middle, the
/// other edge. A runner that keeps to one sideways position, kerbs included, meets a piece at least
/// every 50 units, and one anywhere across the track reaches the next way through in time. The
/// first row always leaves an edge open and the last the middle, so the rhythm holds from one
/// segment into the next, whichever follows. Coins mark the ways through; boost pads speed up the
/// line between them, jump pads lift over a row's middle.
/// </summary>
public static class DesertLayouts
{
    public static IReadOnlyList<SegmentLayout> All { get; } = Build();

    private static SegmentLayout[] Build()
    {
        const TrackTheme t = TrackTheme.Desert;
        SegmentLayout[] singles =
        [
            new("Dune spinners", t,
            [
                Coins(-2.9f, 9, 3), Spinner(-1, 17.25f), Spikes(1.425f, 17, 3.35f), Barrel(3.55f, 17),
                Coins(0, 34, 3), Spikes(-3.3125f, 42, 1.375f), Spinner(-1.875f, 42.25f), Spinner(1.875f, 42.25f), Spikes(3.3125f, 42, 1.375f),
                Coins(2.9f, 59, 3), Spikes(0.375f, 67, 2.75f), Spinner(-1.75f, 67.25f), Spikes(-3.25f, 67, 1.5f),
                Coins(0, 84, 3), Boost(0, 80), Wall(-4, -3.25f, 92), Spikes(-2.1875f, 92, 2.125f), Spinner(1.875f, 92.25f), Spikes(3.3125f, 92, 1.375f),
            ]),
            new("Sandstone walls", t,
            [
                Coins(-2.9f, 9, 3), Spikes(-0.375f, 17, 2.75f), Spikes(2.05f, 17, 2.1f), Barrel(3.55f, 17),
                Coins(0, 34, 3), Boost(0, 53), Wall(-4, -3.25f, 42), Spikes(-2.1875f, 42, 2.125f), Spikes(2.1875f, 42, 2.125f), Wall(3.25f, 4, 42),
                Coins(2.9f, 59, 3), Spikes(0.375f, 67, 2.75f), Spikes(-2.5f, 67, 3),
                Coins(0, 84, 3), Spikes(-2.5625f, 92, 2.875f), Spikes(2.5625f, 92, 2.875f),
            ]),
            new("Barrel depot", t,
            [
                Coins(-2.9f, 9, 3), Stack(-0.3f, 17), Spikes(2.625f, 17, 2.75f),
                Coins(0, 34, 3), Barrel(-3.4f, 42), Barrel(-2.5f, 42), Spikes(-1.55f, 42, 0.9f), Spikes(1.55f, 42, 0.9f), Barrel(2.5f, 42), Barrel(3.4f, 42),
                Coins(2.9f, 59, 3), Jump(0, 58), CoinArc(0, 60, 4), Stack(0.3f, 67), Spikes(-2.625f, 67, 2.75f),
                Coins(0, 84, 3), Spikes(-2.5625f, 92, 2.875f), Spikes(2.5625f, 92, 2.875f),
            ]),
            new("Canyon pass", t,
            [
                Coins(-2.9f, 9, 3), Spikes(-1.125f, 17, 1.25f), Spinner(0.25f, 17.25f), Spikes(2.05f, 17, 2.1f), Barrel(3.55f, 17),
                Coins(0, 34, 3), Boost(0, 53), Spikes(-2.5625f, 42, 2.875f), Spikes(2.1875f, 42, 2.125f), Wall(3.25f, 4, 42),
                Coins(2.9f, 59, 3), Spikes(1.125f, 67, 1.25f), Spinner(-0.25f, 67.25f), Spikes(-2.05f, 67, 2.1f), Barrel(-3.55f, 67),
                Coins(0, 84, 3), Spikes(2.5625f, 92, 2.875f), Spikes(-2.1875f, 92, 2.125f), Wall(-4, -3.25f, 92),
            ]),
            new("Cactus spikes", t,
            [
                Coins(-2.9f, 9, 3), Spikes(-0.375f, 17, 2.75f), Spikes(2.5f, 17, 3),
                Coins(0, 34, 3), Spikes(-2.5625f, 42, 2.875f), Spikes(2.5625f, 42, 2.875f),
                Coins(2.9f, 59, 3), Jump(0, 58), CoinArc(0, 60, 4), Spikes(0.375f, 67, 2.75f), Spikes(-2.5f, 67, 3),
                Coins(0, 84, 3), Boost(0, 80), Spikes(-2.5625f, 92, 2.875f), Spikes(2.5625f, 92, 2.875f),
            ]),
            new("Oasis", t,
            [
                Coins(2.9f, 9, 3), Spikes(0.375f, 17, 2.75f), Spinner(-1.75f, 17.25f), Spikes(-3.25f, 17, 1.5f),
                Coins(0, 34, 3), Boost(0, 53), Wall(-4, -3.25f, 42), Spikes(-2.1875f, 42, 2.125f), Spinner(1.875f, 42.25f), Spikes(3.3125f, 42, 1.375f),
                Coins(-2.9f, 59, 3), Spikes(-0.375f, 67, 2.75f), Spinner(1.75f, 67.25f), Spikes(3.25f, 67, 1.5f),
                Coins(0, 84, 3), Spinner(1.875f, 92.25f), Spikes(3.3125f, 92, 1.375f), Spikes(-2.1875f, 92, 2.125f), Wall(-4, -3.25f, 92),
            ]),
        ];

        var run = SegmentLayout.SplitRun("Barrel canyon", t,
        [
            Coins(2.9f, 9, 3), Spinner(1, 17.25f), Spikes(-1.425f, 17, 3.35f), Barrel(-3.55f, 17),
            Coins(0, 34, 3), Spikes(-3.3125f, 42, 1.375f), Spinner(-1.875f, 42.25f), Spinner(1.875f, 42.25f), Spikes(3.3125f, 42, 1.375f),
            Coins(-2.9f, 59, 3), Jump(0, 58), CoinArc(0, 60, 4), Spinner(-1, 67.25f), Spikes(1.425f, 67, 3.35f), Barrel(3.55f, 67),
            Coins(0, 84, 3), Boost(0, 80), Wall(-4, -3.25f, 92), Spikes(-2.1875f, 92, 2.125f), Spinner(1.875f, 92.25f), Spikes(3.3125f, 92, 1.375f),

            Coins(-2.9f, 109, 3), Spikes(-0.375f, 117, 2.75f), Spikes(2.05f, 117, 2.1f), Barrel(3.55f, 117),
            Coins(0, 134, 3), Boost(0, 153), Spikes(-2.5625f, 142, 2.875f), Spikes(2.5625f, 142, 2.875f),
            Coins(2.9f, 159, 3), Barrel(1.3f, 167), Spikes(-0.125f, 167, 1.75f), Spinner(-1.75f, 167.25f), Spikes(-3.25f, 167, 1.5f),
            Coins(0, 184, 3), Barrel(-3.4f, 192), Barrel(-2.5f, 192), Spikes(-1.55f, 192, 0.9f), Spikes(1.55f, 192, 0.9f), Barrel(2.5f, 192), Barrel(3.4f, 192),

            Coins(2.9f, 209, 3), Spikes(0.375f, 217, 2.75f), Spikes(-2.5f, 217, 3),
            Coins(0, 234, 3), Boost(0, 230), Spikes(-2.5625f, 242, 2.875f), Spikes(2.5625f, 242, 2.875f),
            Coins(-2.9f, 259, 3), Spikes(-1.125f, 267, 1.25f), Spinner(0.25f, 267.25f), Spikes(2.05f, 267, 2.1f), Barrel(3.55f, 267),
            Coins(0, 284, 3), Spikes(-2.5625f, 292, 2.875f), Spikes(2.1875f, 292, 2.125f), Wall(3.25f, 4, 292),
        ]);

        return [.. singles, .. run];
    }
}
