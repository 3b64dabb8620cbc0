using System.Numerics;
using CritterRace.Game.Content;
using CritterRace.Game.Content.TrackPieces;
using CritterRace.Game.Track;
using CritterRace.Tests.Runner;

namespace CritterRace.Tests.Race;

/// <summary>
/// A runner that runs into any wall of any segment bounces back and, steered away towards the
/// wall's open end, is clear of the wall within a second: no wall holds a runner that steers
/// away, not against its face, its end or the pieces beside it.
/// </summary>
public sealed class WallPinTests
{
    private const float SegmentStart = 100f;

    /// <summary>The most a runner steering away may stay in front of a wall after it first hit it.</summary>
    private const float LongestHold = 1f;

    public static TheoryData<TrackTheme, int> Segments()
    {
        var data = new TheoryData<TrackTheme, int>();
        foreach (var theme in Enum.GetValues<TrackTheme>())
        {
            var layouts = TrackContent.Layouts(theme);
            for (var i = 0; i < layouts.Count; i++)
            {
                if (layouts[i].Pieces.Any(p => p.IsPermanent))
                {
                    data.Add(theme, i);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Segments))]
    public void RunnerAgainstAWall_IsFreeWithinASecond_WhenSteeringAway(TrackTheme theme, int segment)
    {
        var layout = TrackContent.Layouts(theme)[segment];
        foreach (var wall in layout.Pieces.Where(p => p.IsPermanent))
        {
            var built = wall.Built().Footprint;

            // Away from the wall means towards its end that is not at the track's edge (the one
            // nearer the middle when neither is).
            var left = built.MinX > -PieceSize.HalfTrackWidth && (built.MaxX >= PieceSize.HalfTrackWidth || -built.MinX < built.MaxX);
            var openEnd = left ? built.MinX : built.MaxX;
            var side = left ? -1f : 1f;
            var across = new[] { built.MinX + 0.2f, (built.MinX + built.MaxX) / 2f, built.MaxX - 0.2f };
            foreach (var x in across.Select(x => Math.Clamp(x, -PieceSize.HalfTrackWidth, PieceSize.HalfTrackWidth)).Distinct())
            {
                var held = HeldSeconds(theme, segment, x, built.MinZ, openEnd, side);
                Assert.True(held <= LongestHold, FormattableString.Invariant(
                    $"{layout.Name}: a runner at x = {x:0.00} against the wall {wall} was held {held:0.00} s steering {(left ? "left" : "right")}"));
            }
        }
    }

    /// <summary>Seconds from the runner's first crash into the wall until its body is past the wall's open end.</summary>
    private static float HeldSeconds(TrackTheme theme, int segment, float x, float wallFront, float openEnd, float side)
    {
        using var race = new RunnerFixture();
        race.Runtime.Instantiate(TrackContent.Segments(theme)[segment], new Vector3(0f, 0f, SegmentStart), Quaternion.Identity);
        race.Player.Transform.Position = new Vector3(x, 0f, SegmentStart + wallFront - 6f);
        race.Step();
        race.StartRace();
        race.Runtime.Pointer.AxisOverride = 0f;
        var crashed = race.FramesUntil(() => race.Runner.istrapped, 60 * 5);
        Assert.True(race.Runner.istrapped, $"the runner at x = {x} never met the wall at z = {wallFront} ({crashed} frames)");

        race.Runtime.Pointer.AxisOverride = side;
        var frames = race.FramesUntil(() => side * (race.Player.Transform.Position.X - openEnd) > RunnerBody.Radius, 60 * 5);
        return frames / 60f;
    }
}
