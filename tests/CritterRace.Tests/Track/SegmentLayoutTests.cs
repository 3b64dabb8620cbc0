/*
 * Checks the hand-placed segment layouts of the three themes against the rules that runners, bots
 * and the generator depend on. AllStretches turns the layouts into stretches, a single segment of
 * 100 units or a whole run of 300, and Stretches hands their names to the theories, which look the
 * stretch up again by name. LaneMap answers whether a runner gets through, while the other rules
 * compare footprints directly. LaneCases and the SplitRun test check those two helpers on small
 * layouts with known answers.
 */
using CritterRace.Game.Content.TrackPieces;
using CritterRace.Game.Track;

namespace CritterRace.Tests.Track;

public sealed class SegmentLayoutTests
{
    /// <summary>
    /// Passes names and not the stretches themselves, so each test case shows up under its
    /// stretch's name. The lookup uses Single, so a name that occurs twice makes the theories
    /// throw.
    /// </summary>
    public static TheoryData<string> Stretches()
    {
        var data = new TheoryData<string>();
        foreach (var stretch in AllStretches())
        {
            data.Add(stretch.Name);
        }

        return data;
    }

    [Fact]
    public void Themes_HaveTheSegmentCountsTheGeneratorNeeds()
    {
        // Each count is the theme's singles plus the three parts of its run: 10 + 3, 6 + 3 and 7 +
        // 3. Adding a single means moving the theme's run start along with the count here.
        Assert.Equal(13, ForestLayouts.All.Count);
        Assert.Equal(9, DesertLayouts.All.Count);
        Assert.Equal(10, WinterLayouts.All.Count);
        Assert.All(ForestLayouts.All, l => Assert.Equal(TrackTheme.Forest, l.Theme));
        Assert.All(DesertLayouts.All, l => Assert.Equal(TrackTheme.Desert, l.Theme));
        Assert.All(WinterLayouts.All, l => Assert.Equal(TrackTheme.Winter, l.Theme));
    }

    [Fact]
    public void Segments_AreAllDifferent()
    {
        var all = ForestLayouts.All.Concat(DesertLayouts.All).Concat(WinterLayouts.All).ToList();
        Assert.Equal(all.Count, all.Select(l => l.Name).Distinct().Count());
        // Compares the pieces as joined text, so two segments with the same pieces in the same
        // order count as copies even if their names differ.
        Assert.Equal(all.Count, all.Select(l => string.Join(";", l.Pieces)).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Stretches))]
    public void Stretch_LeavesAWayThrough_FromEveryEntryLane(string name)
    {
        var stretch = AllStretches().Single(s => s.Name == name);
        var map = new LaneMap(stretch.Pieces, stretch.Length);

        // Tries every fourth cell as an entry lane. DeadEndFrom gives null when the runner gets
        // through, and otherwise the z where it is stopped.
        for (var cell = 0; cell < map.CellCount; cell += 4)
        {
            var entry = map.CenterOf(cell);
            Assert.True(map.DeadEndFrom(entry) is null, $"{name}: a runner entering at x = {entry:0.00} is stopped at z = {map.DeadEndFrom(entry)}");
        }
    }

    [Theory]
    [MemberData(nameof(Stretches))]
    public void Stretch_KeepsWallsOffTheCenterLine_SoBlockedBotsCanPass(string name)
    {
        // A bot whose two rays are both blocked steers to the centre line: a wall there would
        // hold it for good, while traps are used up and barrels kicked away.
        var stretch = AllStretches().Single(s => s.Name == name);
        foreach (var wall in stretch.Pieces.Where(p => p.IsPermanent))
        {
            Assert.False(wall.Footprint.OverlapsX(-1f, 1f), $"{name}: wall {wall} covers the centre line");
        }
    }

    [Theory]
    [MemberData(nameof(Stretches))]
    public void Stretch_LeavesNothingAGateHuggingBotWouldSteerBackFor(string name)
    {
        // A bot that slides clear of a wall's inner end holds where its ray on that side just
        // misses the end. Its other ray then looks 0.84 further in; anything that ray meets
        // within a Genius's look-ahead (from the wall's face) would steer it back onto the end,
        // crash after crash.
        const float lookAhead = 25f;
        var stretch = AllStretches().Single(s => s.Name == name);
        foreach (var wall in stretch.Pieces.Where(p => p.IsPermanent))
        {
            var w = wall.Footprint;

            // The end towards the centre line, where the gates are; the lane along the edge is
            // left to the driving test of every segment.
            var bands = new List<(float From, float To)>();
            // The sign of MinX tells the wall's side, and with it which end faces the centre. A
            // wall from 1 to 4 gives the band -0.1 to 0.4, and one from -4 to -1 gives -0.4 to
            // 0.1. Each band is 0.5 wide and lies around the place the inner ray looks at.
            if (w.MinX > 0f)
            {
                bands.Add((w.MinX - 1.1f, w.MinX - 0.6f));
            }
            else
            {
                bands.Add((w.MaxX + 0.6f, w.MaxX + 1.1f));
            }

            foreach (var piece in stretch.Pieces.Where(p => p.Blocks && p != wall))
            {
                var f = piece.Footprint;
                // Three things must hold together for a fault: the piece starts behind the wall's
                // back, starts less than 25 units from its front face, and reaches into the band.
                // For a wall from z = 29.5 to 30.5 that means pieces starting after 30.5 and
                // before 54.5.
                Assert.False(
                    f.MinZ > w.MaxZ && f.MinZ < w.MinZ + lookAhead && bands.Any(b => f.OverlapsX(b.From, b.To)),
                    $"{name}: {piece.Kind} at ({piece.X}, {piece.Z}) pulls a bot back onto the end of the wall at ({wall.X}, {wall.Z})");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Stretches))]
    public void Stretch_KeepsEveryPieceOnTheTrack_AndApart(string name)
    {
        var stretch = AllStretches().Single(s => s.Name == name);
        var solid = new List<Placement>();
        foreach (var piece in stretch.Pieces)
        {
            var f = piece.Footprint;
            Assert.True(f.MinX >= -4f && f.MaxX <= 4f, $"{name}: {piece} leaves the track sideways");
            // Finds the segment the piece's centre lies in, as a run's pieces count z from the
            // start of the run. A piece at z = 150 has to stay between 100 and 200, because
            // SplitRun hands it whole to one segment.
            var segmentStart = MathF.Floor(piece.Z / 100f) * 100f;
            Assert.True(f.MinZ >= segmentStart && f.MaxZ <= segmentStart + 100f, $"{name}: {piece} crosses a segment end");
            // Coin arcs must stay on the track like the rest, but they may share their place with
            // other pieces, so they are left out of the overlap check.
            if (piece.Kind != PieceKind.CoinArc)
            {
                solid.Add(piece);
            }
        }

        for (var i = 0; i < solid.Count; i++)
        {
            for (var j = i + 1; j < solid.Count; j++)
            {
                var (a, b) = (solid[i].Footprint, solid[j].Footprint);
                // Two rows of coins may overlap each other. A row of coins may still not lie on a
                // wall, trap, pad or other piece.
                var pickups = solid[i].Kind == PieceKind.Coins && solid[j].Kind == PieceKind.Coins;
                Assert.False(!pickups && a.OverlapsX(b.MinX, b.MaxX) && a.OverlapsZ(b.MinZ, b.MaxZ), $"{name}: {solid[i]} overlaps {solid[j]}");
            }
        }
    }

    [Fact]
    public void SegmentsThatCanOpenATrack_LetRunnersGetUpToSpeedFirst()
    {
        var openers = Openers(ForestLayouts.All, PlatformGenerator.ForestRunStart).Concat(Openers(DesertLayouts.All, PlatformGenerator.DesertRunStart)).Concat(Openers(WinterLayouts.All, PlatformGenerator.WinterRunStart));
        foreach (var layout in openers)
        {
            // Min throws on an empty sequence, so each opener also needs at least one blocking
            // piece. The front edge counts, not the centre: a wall 1 deep has to stand at z = 12.5
            // or beyond.
            var first = layout.Pieces.Where(p => p.Blocks).Min(p => p.Footprint.MinZ);
            Assert.True(first >= 12f, $"{layout.Name}: something to crash into at z = {first}");
        }
    }

    [Fact]
    public void Segments_EachCarryCoins_AndWinterOnesSnowDrifts()
    {
        var all = ForestLayouts.All.Concat(DesertLayouts.All).Concat(WinterLayouts.All);
        Assert.All(all, l => Assert.Contains(l.Pieces, p => p.Kind is PieceKind.Coins or PieceKind.CoinArc));
        Assert.All(WinterLayouts.All, l => Assert.Contains(l.Pieces, p => p.Kind == PieceKind.SnowDrift));
        // Drifts belong to Winter alone, so the check runs both ways: each Winter segment has one
        // and no Forest or Desert segment does.
        Assert.DoesNotContain(ForestLayouts.All.Concat(DesertLayouts.All), l => l.Pieces.Any(p => p.Kind == PieceKind.SnowDrift));
    }

    public static TheoryData<Placement[], bool> LaneCases() => new()
    {
        // A gate of walls with a spike strip closing it.
        { [Piece.Wall(-4, -1, 30), Piece.Spikes(0, 30), Piece.Wall(1, 4, 30)], false },
        // A gap of 1.2 is too narrow for a runner.
        { [Piece.Wall(-4, -0.6f, 30), Piece.Wall(0.6f, 4, 30)], false },
        // Sides swap faster than anyone can steer.
        { [Piece.Spikes(-2, 30, 4), Piece.Spikes(2, 32, 4)], false },
        // The same swap with room to steer.
        { [Piece.Spikes(-2, 30, 4), Piece.Spikes(2, 40, 4)], true },
        // Pads and pickups never stop anyone.
        { [Piece.Boost(0, 30), Piece.Jump(-2.6f, 30), Piece.Jump(2.6f, 30), Piece.Coins(0, 20, 10)], true },
    };

    [Theory]
    [MemberData(nameof(LaneCases))]
    public void LaneMap_FindsDeadEnds(Placement[] pieces, bool passable)
    {
        var map = new LaneMap(pieces, 100f);

        // Passable means passable from every cell, so one entry lane with a dead end is enough to
        // make a case false.
        var throughFromAnywhere = Enumerable.Range(0, map.CellCount).All(c => map.DeadEndFrom(map.CenterOf(c)) is null);

        Assert.Equal(passable, throughFromAnywhere);
    }

    [Fact]
    public void SplitRun_PutsEachPieceInItsOwnSegment_FromThatSegmentsStart()
    {
        // Positions are given from the start of the run and come back counted from the start of
        // their own segment: 150 lands in part 2 at 50, and 299 in part 3 at 99.
        var parts = SegmentLayout.SplitRun("Run", TrackTheme.Desert, [Piece.Barrel(1, 10), Piece.Barrel(-1, 150), Piece.Coins(0, 299, 1)]);

        Assert.Equal(3, parts.Length);
        Assert.Equal([Piece.Barrel(1, 10)], parts[0].Pieces);
        Assert.Equal([Piece.Barrel(-1, 50)], parts[1].Pieces);
        Assert.Equal(99f, parts[2].Pieces.Single().Z);
        Assert.Equal("Run 2/3", parts[1].Name);
    }

    /// <summary>
    /// Takes one more than the singles, because a run can start in slot 1 and its first part then
    /// opens the track. The other two parts cannot come first.
    /// </summary>
    private static IEnumerable<SegmentLayout> Openers(IReadOnlyList<SegmentLayout> list, int runStart) =>
        list.Take(runStart + 1);

    /// <summary>Every single segment on its own, and every three-segment run as the one stretch it is.</summary>
    private static List<(string Name, List<Placement> Pieces, float Length)> AllStretches()
    {
        var stretches = new List<(string, List<Placement>, float)>();
        foreach (var (list, runStart) in new[] { (ForestLayouts.All, PlatformGenerator.ForestRunStart), (DesertLayouts.All, PlatformGenerator.DesertRunStart), (WinterLayouts.All, PlatformGenerator.WinterRunStart) })
        {
            for (var i = 0; i < runStart; i++)
            {
                stretches.Add((list[i].Name, [.. list[i].Pieces], PlatformGenerator.SegmentLength));
            }

            var run = new List<Placement>();
            for (var part = 0; part < PlatformGenerator.RunLength; part++)
            {
                // Undoes what SplitRun did: part 0 stays, part 1 moves by 100 and part 2 by 200.
                // The checks thus see the joins between parts as a runner does.
                run.AddRange(list[runStart + part].Pieces.Select(p => p.ShiftedBy(part * PlatformGenerator.SegmentLength)));
            }

            // The whole run goes by the name of its first part, such as "Run 1/3", and that is the
            // name a failing case shows.
            stretches.Add((list[runStart].Name, run, PlatformGenerator.RunLength * PlatformGenerator.SegmentLength));
        }

        return stretches;
    }
}
