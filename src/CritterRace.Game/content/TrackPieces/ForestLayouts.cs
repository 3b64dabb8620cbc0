using CritterRace.Game.Track;
using static CritterRace.Game.Content.TrackPieces.Piece;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>The forest segments: single segments, then the three-segment trail from <see cref="PlatformGenerator.ForestRunStart"/> on.</summary>
public static class ForestLayouts
{
    public static IReadOnlyList<SegmentLayout> All { get; } = Build();

    private static SegmentLayout[] Build()
    {
        const TrackTheme t = TrackTheme.Forest;
        SegmentLayout[] singles =
        [
            new("Fence slalom", t,
            [
                Coins(0, 6, 5),
                Wall(-2.9f, -1, 22), Spikes(2.5f, 22),
                Wall(1, 2.9f, 38), Barrel(-3, 38),
                Boost(-2, 50),
                Wall(-2.9f, -1, 62), Spinner(2.8f, 62),
                Coins(2.5f, 70, 5),
                Wall(1, 2.9f, 84), Spikes(-2.8f, 84, 2.4f),
                Coins(0, 90, 4),
            ]),
            new("Barrel alley", t,
            [
                Coins(-2.5f, 8, 5),
                Barrel(-2.5f, 20), Barrel(-1.3f, 21), Barrel(2.5f, 20),
                Stack(2.4f, 34), Stack(-2.4f, 34),
                Jump(0, 44), CoinArc(0, 46, 5), Barrel(0, 51),
                Boost(-2.5f, 62), Coins(-2.5f, 66, 5),
                Wall(1, 2.9f, 72),
                Stack(-2.2f, 82), Spikes(2.8f, 82),
                Coins(0, 88, 5),
            ]),
            new("Log gates", t,
            [
                Coins(0, 6, 4),
                Wall(-2.9f, -1, 18), Wall(1, 2.9f, 18), Coins(0, 21, 3),
                Spinner(-2.5f, 32), Spinner(2.5f, 32),
                Coins(-2.8f, 40, 4), Spikes(0.5f, 46, 3), Barrel(2.6f, 46),
                Boost(2.5f, 58),
                Wall(-2.9f, -1, 70), Wall(1, 2.9f, 70),
                Coins(0, 84, 6), Barrel(-3, 88), Barrel(3, 88),
                Spikes(0, 97, 1.6f),
            ]),
            new("Spinning woods", t,
            [
                Coins(2, 6, 5),
                Spinner(-2, 20), Spinner(1.5f, 26), Spinner(-1, 34), Spinner(2.5f, 40),
                Coins(-2.5f, 46, 5),
                Jump(2, 56), CoinArc(2, 58, 5), Spikes(2, 62, 2.4f),
                Wall(-2.9f, -1.5f, 66),
                Boost(0, 76),
                Spinner(-2.8f, 86), Spinner(2.8f, 86),
                Coins(0, 90, 3),
            ]),
            new("Barrel stacks", t,
            [
                Coins(-1, 6, 5),
                Stack(-2.5f, 22), Barrel(1, 22),
                Stack(2.5f, 38), Stack(-2.5f, 38),
                Boost(0, 48),
                Wall(1.2f, 2.9f, 60), Stack(-2.5f, 60), Coins(0, 64, 5),
                Jump(2.5f, 70), CoinArc(2.5f, 72, 4),
                Spikes(-2.5f, 76, 3), Spikes(2.5f, 76, 3),
                Coins(-3, 84, 4), Coins(3, 84, 4), Stack(0, 88),
            ]),
            new("Zigzag fence", t,
            [
                Coins(0, 6, 4),
                Coins(2.2f, 15, 2), Wall(-2.9f, -1, 18),
                Coins(-2.2f, 25, 2), Wall(1, 2.9f, 28),
                Coins(2.2f, 35, 2), Wall(-2.9f, -1, 38),
                Coins(-2.2f, 45, 2), Wall(1, 2.9f, 48),
                Boost(0, 58),
                Spinner(-2.2f, 70), Barrel(3, 72),
                Wall(-2.9f, -1.5f, 82), Wall(1.5f, 2.9f, 82),
                Coins(0, 86, 5),
            ]),
            new("Boost run", t,
            [
                Boost(0, 10), Coins(0, 16, 6),
                Spikes(-2.5f, 30, 2.4f), Spikes(2.5f, 30, 2.4f),
                Boost(0, 40),
                Coins(-3, 46, 4), Coins(3, 46, 4),
                Barrel(0, 52), Barrel(-1, 53.5f), Barrel(1, 53.5f),
                Boost(-2.5f, 64), Boost(2.5f, 64),
                Wall(-2.9f, -1, 76), Spinner(2.5f, 76),
                Jump(0, 84), CoinArc(0, 86, 4), Spikes(1.6f, 92),
            ]),
            new("Narrow bridge", t,
            [
                Coins(0, 6, 4),
                Coins(0, 18, 7),
                Wall(-2.9f, -1.2f, 20), Wall(1.2f, 2.9f, 20),
                Wall(-2.9f, -1.2f, 24), Wall(1.2f, 2.9f, 24),
                Wall(-2.9f, -1.2f, 28), Wall(1.2f, 2.9f, 28),
                Spikes(0, 53, 2.4f),
                Barrel(-2.5f, 46), Barrel(2.5f, 46),
                Boost(0, 56),
                Coins(0, 64, 5),
                Wall(-2.9f, -1.2f, 66), Wall(1.2f, 2.9f, 66),
                Wall(-2.9f, -1.2f, 70), Wall(1.2f, 2.9f, 70),
                Coins(3.4f, 78, 4), Stack(-2.4f, 84), Spinner(2, 84),
            ]),
            new("Clearing", t,
            [
                Coins(-2, 6, 5), Coins(2, 6, 5),
                Jump(0, 24), CoinArc(0, 26, 5), Spikes(0, 32, 2.4f),
                Boost(-2.5f, 44), Boost(2.5f, 44),
                Coins(0, 50, 8),
                Spinner(-2.5f, 70), Spinner(2.5f, 76),
                Coins(2.5f, 84, 5), Wall(-2.9f, -1, 88),
            ]),
            new("Barrel slalom", t,
            [
                Coins(0, 6, 4),
                Coins(2, 15, 2), Barrel(-3, 18), Barrel(-2, 18), Barrel(-1, 18),
                Coins(-2, 25, 2), Barrel(3, 28), Barrel(2, 28), Barrel(1, 28),
                Coins(2, 35, 2), Barrel(-3, 38), Barrel(-2, 38), Barrel(-1, 38),
                Stack(0, 50),
                Boost(-2.8f, 58),
                Spikes(-2.5f, 70, 3), Wall(1.5f, 2.9f, 70),
                Coins(0, 74, 4),
                Barrel(-3.2f, 86), Barrel(3.2f, 86), Spinner(0, 97),
            ]),
        ];

        var trail = SegmentLayout.SplitRun("Long trail", t,
        [
            Coins(0, 6, 5),
            Wall(-2.9f, -1, 20), Wall(1, 2.9f, 30), Spinner(-2.6f, 40),
            Boost(0, 50), Coins(0, 54, 4),
            Stack(2.4f, 60), Spikes(-2.5f, 60, 2.4f),
            Coins(0, 68, 3), Wall(-2.9f, -1, 75), Wall(1, 2.9f, 75),
            Jump(-2.5f, 84), CoinArc(-2.5f, 86, 4), Spikes(-2.5f, 92, 2.4f),

            Coins(0, 106, 9),
            Wall(-2.9f, -1.2f, 110), Wall(1.2f, 2.9f, 110), Wall(-2.9f, -1.2f, 114), Wall(1.2f, 2.9f, 114),
            Wall(-2.9f, -1.2f, 118), Wall(1.2f, 2.9f, 118), Wall(-2.9f, -1.2f, 122), Wall(1.2f, 2.9f, 122),
            Spinner(-2.6f, 135), Spinner(2.6f, 135), Spinner(0, 149),
            Boost(-2.5f, 155), Boost(2.5f, 155),
            Barrel(-3, 165), Barrel(-2, 165), Barrel(2, 168), Barrel(3, 168), Barrel(0, 174),
            Wall(-2.9f, -1, 185), Spikes(2.5f, 185, 2.4f), Coins(0, 188, 5),

            Coins(0, 206, 4), Stack(-2.4f, 212), Stack(2.4f, 212),
            Jump(0, 224), CoinArc(0, 226, 5), Spikes(0, 232, 2.4f),
            Wall(1, 2.9f, 245), Spinner(-2.6f, 245),
            Boost(0, 258),
            Coins(0, 266, 5),
            Wall(-2.9f, -1.2f, 270), Wall(1.2f, 2.9f, 270), Wall(-2.9f, -1.2f, 274), Wall(1.2f, 2.9f, 274),
            Barrel(-2, 288), Barrel(2, 288), Coins(0, 290, 4),
        ]);

        return [.. singles, .. trail];
    }
}
