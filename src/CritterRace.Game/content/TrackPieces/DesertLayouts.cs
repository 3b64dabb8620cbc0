using CritterRace.Game.Track;
using static CritterRace.Game.Content.TrackPieces.Piece;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>The desert segments: single segments, then the three-segment canyon from <see cref="PlatformGenerator.DesertRunStart"/> on.</summary>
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
                Coins(0, 6, 5),
                Spinner(-2, 20), Spinner(2, 20),
                Spinner(0, 32),
                Spinner(-2.6f, 44), Spinner(2.6f, 44),
                Boost(0, 54),
                Wall(-2.9f, -1, 66), Spinner(2.6f, 66),
                Coins(2.6f, 72, 5),
                Spinner(-1.5f, 84), Coins(-3, 86, 4), Spinner(2.8f, 90),
            ]),
            new("Sandstone walls", t,
            [
                Coins(-2, 6, 5),
                Wall(-2.9f, -1, 18), Coins(2, 22, 3),
                Wall(1, 2.9f, 30),
                Wall(-2.9f, -1.5f, 40), Wall(1.5f, 2.9f, 40),
                Barrel(-2.5f, 50), Barrel(2.5f, 50), Barrel(0, 65),
                Boost(0, 60),
                Coins(2, 66, 3), Wall(-2.9f, -1, 72),
                Coins(-2, 76, 3), Wall(1, 2.9f, 80),
                Coins(-3, 86, 4), Spikes(1.6f, 90),
            ]),
            new("Barrel depot", t,
            [
                Coins(0, 6, 4),
                Stack(-2.4f, 20), Stack(2.4f, 20),
                Barrel(0, 30), Barrel(-1.2f, 31), Barrel(1.2f, 31),
                Boost(-2.8f, 42),
                Coins(-3, 50, 5), Coins(3, 50, 5), Stack(0, 54),
                Jump(2.5f, 62), CoinArc(2.5f, 64, 4), Barrel(2.5f, 69), Wall(-2.9f, -1, 70),
                Stack(-2.4f, 86), Spikes(2.6f, 86, 2.2f),
                Coins(0, 90, 4),
            ]),
            new("Canyon pass", t,
            [
                Coins(0, 6, 4),
                Coins(0, 14, 5),
                Wall(-2.9f, -1.3f, 18), Wall(1.3f, 2.9f, 18), Wall(-2.9f, -1.3f, 22), Wall(1.3f, 2.9f, 22),
                Spinner(0, 49),
                Spikes(-2.6f, 44, 2.4f), Spikes(2.6f, 44, 2.4f),
                Boost(0, 54),
                Wall(-2.9f, -1.3f, 64), Wall(1.3f, 2.9f, 64), Wall(-2.9f, -1.3f, 68), Wall(1.3f, 2.9f, 68),
                Barrel(-2.2f, 78),
                Coins(0, 84, 6), Spinner(-2.5f, 88), Spinner(2.5f, 88),
            ]),
            new("Cactus spikes", t,
            [
                Coins(2, 6, 5),
                Spikes(-2, 18, 4), Coins(-2, 24, 2),
                Spikes(2, 28, 4), Coins(2, 34, 2),
                Spikes(-2, 38, 4),
                Jump(0, 50), CoinArc(0, 52, 4), Spikes(0, 58, 2.4f),
                Boost(-2.5f, 66), Boost(2.5f, 66),
                Wall(-2.9f, -1, 78), Barrel(2.6f, 78),
                Coins(-2.5f, 84, 5), Spinner(1.5f, 90),
            ]),
            new("Oasis", t,
            [
                Coins(-2.5f, 6, 6), Coins(2.5f, 6, 6),
                Boost(0, 26),
                Coins(0, 32, 5), Barrel(-1.5f, 36), Barrel(1.5f, 36),
                Jump(-2.5f, 48), CoinArc(-2.5f, 50, 4), Spikes(-2.5f, 56, 2.4f),
                Jump(2.5f, 48), CoinArc(2.5f, 50, 4), Spikes(2.5f, 56, 2.4f),
                Boost(0, 66),
                Coins(0, 76, 5), Wall(-2.9f, -1, 80), Wall(1, 2.9f, 80),
                Spinner(-2.2f, 92),
            ]),
        ];

        var canyon = SegmentLayout.SplitRun("Barrel canyon", t,
        [
            Coins(0, 6, 5),
            Wall(-2.9f, -1, 20), Spinner(2.6f, 20),
            Wall(1, 2.9f, 32), Spinner(-2.6f, 32),
            Boost(0, 44),
            Coins(0, 50, 6), Stack(-2.4f, 56), Stack(2.4f, 56),
            Coins(0, 66, 5),
            Wall(-2.9f, -1.3f, 70), Wall(1.3f, 2.9f, 70), Wall(-2.9f, -1.3f, 74), Wall(1.3f, 2.9f, 74),
            Spikes(-2.6f, 86, 2.4f), Spinner(2.6f, 90), Coins(-1, 92, 3),

            Spinner(0, 112),
            Barrel(-3, 120), Barrel(-2, 121), Barrel(2, 121), Barrel(3, 120),
            Jump(0, 130), CoinArc(0, 132, 4), Spikes(0, 138, 2.4f),
            Coins(2, 144, 3), Wall(-2.9f, -1, 150),
            Coins(-2, 154, 3), Wall(1, 2.9f, 160),
            Coins(2, 164, 3), Wall(-2.9f, -1, 170),
            Boost(0, 182),
            Spinner(-2, 192), Spinner(2, 192),

            Coins(-3, 204, 5), Coins(3, 204, 5), Stack(0, 210),
            Spikes(-2, 224, 4), Coins(-2, 228, 2), Spikes(2, 234, 4),
            Boost(-2.5f, 246), Boost(2.5f, 246),
            Coins(0, 254, 5),
            Wall(-2.9f, -1.2f, 258), Wall(1.2f, 2.9f, 258), Wall(-2.9f, -1.2f, 262), Wall(1.2f, 2.9f, 262),
            Spinner(-2.6f, 276), Spinner(2.6f, 276), Spinner(0, 289),
            Coins(0, 292, 4),
        ]);

        return [.. singles, .. canyon];
    }
}
