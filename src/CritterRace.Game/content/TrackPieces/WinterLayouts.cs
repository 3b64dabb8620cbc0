using CritterRace.Game.Track;
using static CritterRace.Game.Content.TrackPieces.Piece;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>The winter segments: single segments, then the three-segment blizzard pass from <see cref="PlatformGenerator.WinterRunStart"/> on.</summary>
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
                Coins(0, 6, 5),
                Snow(-2.5f, 16, 3), Snow(2.5f, 16, 3),
                Wall(-2.9f, -1, 26), Spikes(2.6f, 26, 2.4f),
                Snow(0, 36),
                Spinner(-2.5f, 44), Spinner(2.5f, 44),
                Boost(0, 54),
                Stack(-2.4f, 66), Snow(2.5f, 66),
                Coins(2.5f, 70, 5),
                Wall(1, 2.9f, 84), Spikes(-2.8f, 84, 2.4f),
                Snow(0, 92, 3),
            ]),
            new("Ice walls", t,
            [
                Coins(-2, 6, 5),
                Wall(-2.9f, -1.5f, 18), Coins(2.2f, 20, 3),
                Spinner(-2.5f, 24),
                Wall(1.5f, 2.9f, 30), Coins(-2.2f, 32, 3),
                Spinner(2.5f, 36),
                Wall(-2.9f, -1.5f, 42),
                Snow(0, 54, 3),
                Boost(-2.5f, 64),
                Spikes(0, 74, 2.4f),
                Wall(-2.9f, -1.4f, 86), Wall(1.4f, 2.9f, 86),
                Snow(0, 92),
            ]),
            new("Snowman alley", t,
            [
                Coins(0, 6, 4),
                Barrel(-2.5f, 20), Barrel(-1.5f, 20), Barrel(2.5f, 24), Barrel(1.5f, 24),
                Stack(0, 36),
                Snow(-3, 40, 2), Snow(3, 40, 2),
                Coins(-3, 44, 4), Coins(3, 44, 4),
                Jump(0, 56), CoinArc(0, 58, 4), Spikes(0, 64, 2.4f),
                Wall(-2.9f, -1, 74), Wall(1, 2.9f, 74),
                Coins(0, 80, 5), Spinner(-2.6f, 86), Barrel(2.6f, 86),
            ]),
            new("Icicle field", t,
            [
                Coins(2.5f, 6, 4),
                Coins(0, 16, 12),
                Spikes(-2.5f, 18, 3), Spikes(2.5f, 24, 3), Spikes(-2.5f, 30, 3), Spikes(2.5f, 36, 3),
                Boost(0, 48),
                Spinner(-2, 60), Spinner(2, 60),
                Snow(0, 70, 3),
                Wall(-2.9f, -1, 80), Spikes(2.6f, 80, 2.4f),
                Coins(0, 84, 4), Snow(-2.5f, 90),
            ]),
            new("Pine gates", t,
            [
                Coins(0, 6, 4),
                Wall(-2.9f, -1.2f, 20), Wall(1.2f, 2.9f, 20),
                Snow(0, 24, 2.4f),
                Wall(-2.9f, -1.9f, 36), Spinner(0.5f, 47),
                Boost(2.6f, 46),
                Stack(2.4f, 58), Spikes(-2.6f, 58, 2.4f),
                Coins(0, 62, 5),
                Coins(0, 74, 4),
                Wall(-2.9f, -1.2f, 76), Wall(1.2f, 2.9f, 76), Wall(-2.9f, -1.2f, 80), Wall(1.2f, 2.9f, 80),
                Snow(0, 90, 3),
            ]),
            new("Frozen boosts", t,
            [
                Boost(0, 10), Coins(0, 16, 5),
                Spinner(-2.5f, 28), Spinner(2.5f, 28),
                Boost(-2.5f, 40), Boost(2.5f, 40),
                Barrel(0, 50), Snow(-2.5f, 52), Snow(2.5f, 52),
                Wall(-2.9f, -1, 62), Spinner(2.6f, 62),
                Boost(0, 72),
                Jump(-2.5f, 80), CoinArc(-2.5f, 82, 4), Spikes(-2.5f, 88, 2.4f), Wall(1, 2.9f, 88),
                Coins(0, 92, 3),
            ]),
            new("Snowy hollow", t,
            [
                Coins(-2, 6, 6), Coins(2, 6, 6),
                Snow(0, 22, 3),
                Stack(-2.4f, 32), Barrel(2.5f, 32),
                Coins(0, 36, 6),
                Jump(0, 52), CoinArc(0, 54, 4), Barrel(0, 60),
                Snow(-2.5f, 66), Snow(2.5f, 66),
                Spinner(0, 78),
                Coins(0, 84, 4), Wall(-2.9f, -1, 90), Wall(1, 2.9f, 90),
            ]),
        ];

        var pass = SegmentLayout.SplitRun("Blizzard pass", t,
        [
            Coins(0, 6, 5),
            Snow(-2.5f, 14, 3), Snow(2.5f, 14, 3),
            Wall(-2.9f, -1, 24), Spikes(2.6f, 24, 2.4f),
            Boost(-2.5f, 46),
            Spinner(0, 51),
            Stack(2.4f, 56), Barrel(-3, 56), Coins(-1.5f, 58, 4),
            Coins(0, 66, 5),
            Wall(-2.9f, -1.2f, 70), Wall(1.2f, 2.9f, 70), Wall(-2.9f, -1.2f, 74), Wall(1.2f, 2.9f, 74),
            Snow(0, 84, 3),
            Spikes(-2.6f, 92, 2.4f), Spikes(2.6f, 92, 2.4f),

            Coins(0, 104, 3),
            Spinner(-2.5f, 110), Spinner(2.5f, 116), Spinner(-2.5f, 122), Spinner(2.5f, 128),
            Boost(0, 140),
            Jump(2.5f, 150), CoinArc(2.5f, 152, 4), Spikes(2.5f, 158, 2.4f), Wall(-2.9f, -1, 158),
            Snow(0, 166, 3),
            Coins(0, 172, 5), Stack(-2.4f, 178), Stack(2.4f, 178),
            Wall(-2.9f, -1.5f, 192), Wall(1.5f, 2.9f, 192),

            Snow(-2.5f, 206), Snow(2.5f, 206),
            Coins(2, 212, 2), Spikes(-2, 217, 4),
            Coins(-2, 222, 2), Spikes(2, 226, 4),
            Boost(0, 238),
            Barrel(-2.5f, 250), Barrel(-1.5f, 250), Barrel(1.5f, 254), Barrel(2.5f, 254),
            Coins(0, 262, 5),
            Wall(-2.9f, -1.2f, 266), Wall(1.2f, 2.9f, 266), Wall(-2.9f, -1.2f, 270), Wall(1.2f, 2.9f, 270),
            Spinner(-2.6f, 282), Spinner(2.6f, 282),
            Coins(0, 286, 3), Snow(0, 292, 3),
        ]);

        return [.. singles, .. pass];
    }
}
