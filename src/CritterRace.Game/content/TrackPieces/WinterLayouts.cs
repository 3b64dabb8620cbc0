using CritterRace.Game.Track;
using static CritterRace.Game.Content.TrackPieces.Piece;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>
/// The winter segments: single segments, then the three-segment blizzard pass from <see cref="PlatformGenerator.WinterRunStart"/> on.
/// Every segment lays four rows of pieces across the track, 25 units apart (17, 42, 67 and 92 from
/// its start), each leaving one way through that moves from row to row: an edge, the middle, the
/// other edge. A runner that keeps to one sideways position, kerbs included, meets a piece at least
/// every 50 units, and one anywhere across the track reaches the next way through in time. The
/// first row always leaves an edge open and the last the middle, so the rhythm holds from one
/// segment into the next, whichever follows. Coins mark the ways through; boost pads speed up the
/// line between them, jump pads lift over a row's middle.
/// </summary>
public static class WinterLayouts
{
    public static IReadOnlyList<SegmentLayout> All { get; } = Build();

    private static SegmentLayout[] Build()
    {
        const TrackTheme t = TrackTheme.Winter;
        SegmentLayout[] singles =
        [
            new("Snowdrift lanes", t,
            [
                Coins(-2.9f, 9, 3), Snow(-2.7f, 29), Spikes(-0.375f, 17, 2.75f), Spikes(2.05f, 17, 2.1f), Barrel(3.55f, 17),
                Coins(0, 34, 3), Spikes(-2.5625f, 42, 2.875f), Spikes(2.5625f, 42, 2.875f),
                Coins(2.9f, 59, 3), Snow(2.7f, 79), Spikes(0.375f, 67, 2.75f), Spikes(-2.5f, 67, 3),
                Coins(0, 84, 3), Snow(0, 77, 2.6f), Spikes(-2.5625f, 92, 2.875f), Spikes(2.1875f, 92, 2.125f), Wall(3.25f, 4, 92),
            ]),
            new("Ice walls", t,
            [
                Coins(-2.9f, 9, 3), Spikes(-0.375f, 17, 2.75f), Spikes(2.05f, 17, 2.1f), Barrel(3.55f, 17),
                Coins(2.9f, 34, 3), Snow(2.7f, 54), Spikes(0.375f, 42, 2.75f), Spikes(-2.5f, 42, 3),
                Coins(-2.9f, 59, 3), Spikes(-0.375f, 67, 2.75f), Spikes(2.05f, 67, 2.1f), Barrel(3.55f, 67),
                Coins(0, 84, 3), Snow(0, 77, 2.6f), Wall(-4, -3.25f, 92), Spikes(-2.1875f, 92, 2.125f), Spikes(2.1875f, 92, 2.125f), Wall(3.25f, 4, 92),
            ]),
            new("Snowman alley", t,
            [
                Coins(-2.9f, 9, 3), Stack(-0.3f, 17), Spikes(2.625f, 17, 2.75f),
                Coins(0, 34, 3), Snow(0, 54), Barrel(-3.4f, 42), Barrel(-2.5f, 42), Spikes(-1.55f, 42, 0.9f), Spikes(1.55f, 42, 0.9f), Barrel(2.5f, 42), Barrel(3.4f, 42),
                Coins(2.9f, 59, 3), Jump(0, 58), CoinArc(0, 60, 4), Stack(0.3f, 67), Spikes(-2.625f, 67, 2.75f),
                Coins(0, 84, 3), Spikes(-2.5625f, 92, 2.875f), Spikes(2.1875f, 92, 2.125f), Wall(3.25f, 4, 92),
            ]),
            new("Icicle field", t,
            [
                Coins(-2.9f, 9, 3), Snow(-2.7f, 29), Spikes(-0.375f, 17, 2.75f), Spikes(2.5f, 17, 3),
                Coins(0, 34, 3), Spikes(-2.5625f, 42, 2.875f), Spikes(2.5625f, 42, 2.875f),
                Coins(2.9f, 59, 3), Spikes(0.375f, 67, 2.75f), Spikes(-2.5f, 67, 3),
                Coins(0, 84, 3), Snow(0, 77, 2.6f), Spikes(-2.5625f, 92, 2.875f), Spikes(2.5625f, 92, 2.875f),
            ]),
            new("Pine gates", t,
            [
                Coins(-2.9f, 9, 3), Spikes(-1.125f, 17, 1.25f), Spinner(0.25f, 17.25f), Spikes(2.05f, 17, 2.1f), Barrel(3.55f, 17),
                Coins(0, 34, 3), Snow(0, 54), Spinner(-1.875f, 42.25f), Spikes(-3.3125f, 42, 1.375f), Spikes(2.1875f, 42, 2.125f), Wall(3.25f, 4, 42),
                Coins(2.9f, 59, 3), Spikes(1.125f, 67, 1.25f), Spinner(-0.25f, 67.25f), Spikes(-2.05f, 67, 2.1f), Barrel(-3.55f, 67),
                Coins(0, 84, 3), Snow(0, 77, 2.6f), Spikes(-2.5625f, 92, 2.875f), Spikes(2.5625f, 92, 2.875f),
            ]),
            new("Frozen boosts", t,
            [
                Coins(2.9f, 9, 3), Spinner(1, 17.25f), Spikes(-1.425f, 17, 3.35f), Barrel(-3.55f, 17),
                Coins(0, 34, 3), Boost(0, 30), Spikes(-3.3125f, 42, 1.375f), Spinner(-1.875f, 42.25f), Spinner(1.875f, 42.25f), Spikes(3.3125f, 42, 1.375f),
                Coins(-2.9f, 59, 3), Snow(-2.7f, 79), Spikes(-0.375f, 67, 2.75f), Spinner(1.75f, 67.25f), Spikes(3.25f, 67, 1.5f),
                Coins(0, 84, 3), Boost(0, 80), Wall(-4, -3.25f, 92), Spikes(-2.1875f, 92, 2.125f), Spinner(1.875f, 92.25f), Spikes(3.3125f, 92, 1.375f),
            ]),
            new("Snowy hollow", t,
            [
                Coins(-2.9f, 9, 3), Barrel(-1.3f, 17), Spikes(0.125f, 17, 1.75f), Spinner(1.75f, 17.25f), Spikes(3.25f, 17, 1.5f),
                Coins(0, 34, 3), Snow(0, 54), Barrel(-3.4f, 42), Barrel(-2.5f, 42), Spikes(-1.55f, 42, 0.9f), Spikes(1.55f, 42, 0.9f), Barrel(2.5f, 42), Barrel(3.4f, 42),
                Coins(2.9f, 59, 3), Barrel(1.3f, 67), Spikes(-0.125f, 67, 1.75f), Spinner(-1.75f, 67.25f), Spikes(-3.25f, 67, 1.5f),
                Coins(0, 84, 3), Snow(0, 77, 2.6f), Spikes(-2.5625f, 92, 2.875f), Spikes(2.5625f, 92, 2.875f),
            ]),
        ];

        var run = SegmentLayout.SplitRun("Blizzard pass", t,
        [
            Coins(-2.9f, 9, 3), Snow(-2.7f, 29), Spikes(-0.375f, 17, 2.75f), Spikes(2.05f, 17, 2.1f), Barrel(3.55f, 17),
            Coins(0, 34, 3), Spikes(-2.5625f, 42, 2.875f), Spikes(2.5625f, 42, 2.875f),
            Coins(2.9f, 59, 3), Spikes(0.375f, 67, 2.75f), Spikes(-2.5f, 67, 3),
            Coins(0, 84, 3), Snow(0, 77, 2.6f), Spikes(-2.5625f, 92, 2.875f), Spikes(2.5625f, 92, 2.875f),

            Coins(2.9f, 109, 3), Spinner(1, 117.25f), Spikes(-1.425f, 117, 3.35f), Barrel(-3.55f, 117),
            Coins(0, 134, 3), Boost(0, 130), Spikes(-3.3125f, 142, 1.375f), Spinner(-1.875f, 142.25f), Spinner(1.875f, 142.25f), Spikes(3.3125f, 142, 1.375f),
            Coins(-2.9f, 159, 3), Snow(-2.7f, 179), Stack(-0.3f, 167), Spikes(2.625f, 167, 2.75f),
            Coins(0, 184, 3), Barrel(-3.4f, 192), Barrel(-2.5f, 192), Spikes(-1.55f, 192, 0.9f), Spikes(1.55f, 192, 0.9f), Barrel(2.5f, 192), Barrel(3.4f, 192),

            Coins(-2.9f, 209, 3), Spikes(-1.125f, 217, 1.25f), Spinner(0.25f, 217.25f), Spikes(2.05f, 217, 2.1f), Barrel(3.55f, 217),
            Coins(0, 234, 3), Snow(0, 227, 2.6f), Wall(-4, -3.25f, 242), Spikes(-2.1875f, 242, 2.125f), Spinner(1.875f, 242.25f), Spikes(3.3125f, 242, 1.375f),
            Coins(2.9f, 259, 3), Snow(2.7f, 279), Spikes(0.375f, 267, 2.75f), Spikes(-2.05f, 267, 2.1f), Barrel(-3.55f, 267),
            Coins(0, 284, 3), Spikes(-2.5625f, 292, 2.875f), Spikes(2.5625f, 292, 2.875f),
        ]);

        return [.. singles, .. run];
    }
}
