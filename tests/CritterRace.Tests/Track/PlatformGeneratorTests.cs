/*
 * Checks the track that the generator lays for a saved level and a random seed. Each test builds a
 * GeneratorFixture, which lays the track, and then reads back the placed segments, the finish, the
 * free way and the snow. Segment indices below a theme's run start are singles, and the three from
 * the run start on form a run that has to stay whole and in order. Rules about random choice are
 * checked over many seeds, and some tests also count runs or themes so that they cannot pass
 * without meeting the case.
 */
using CritterRace.Game.Track;

namespace CritterRace.Tests.Track;

public sealed class PlatformGeneratorTests
{
    /// <summary>
    /// The levels sit on both sides of each band edge: 5 and 6, then 15 and 16. A missing level has
    /// to act like level 0.
    /// </summary>
    [Theory]
    [InlineData(null, GeneratorFixture.Low)]
    [InlineData(0, GeneratorFixture.Low)]
    [InlineData(5, GeneratorFixture.Low)]
    [InlineData(6, GeneratorFixture.Medium)]
    [InlineData(15, GeneratorFixture.Medium)]
    [InlineData(16, GeneratorFixture.High)]
    [InlineData(400, GeneratorFixture.High)]
    public void Track_HasTheSegmentCountOfTheLevelBand_WithFinishAndFreeWayAtItsEnd(int? level, int segments)
    {
        using var track = new GeneratorFixture(level);

        var placed = track.Segments();
        Assert.Equal(segments, placed.Count);
        // Segments stand end to end from z = 0, one every 100 units. The finish lies half a
        // segment before the end of the last one and the free way starts right at that end: 12
        // segments give 1150 and 1200.
        Assert.Equal(Enumerable.Range(0, segments).Select(k => 100f * k), placed.Select(s => s.Z));
        Assert.All(placed, s => Assert.Equal(placed[0].Theme, s.Theme));

        var finish = Assert.Single(track.RootsNamed("Finish"));
        Assert.Equal(GeneratorFixture.At((100f * segments) - 50f), finish.Transform.Position);
        Assert.Equal(finish.Transform.Position, track.Generator.finishPos);
        var freeWay = Assert.Single(track.Runtime.Roots, r => r.Name.StartsWith("FreeWay:", StringComparison.Ordinal));
        Assert.Equal("FreeWay:" + placed[0].Theme, freeWay.Name);
        Assert.Equal(GeneratorFixture.At(100f * segments), freeWay.Transform.Position);
        Assert.Equal((100f * segments) - 50f, track.Generator.ReturnLenght());

        // The track reports what it laid, for the tools that describe a race.
        Assert.Equal(placed[0].Theme, track.Generator.Theme.ToString());
        Assert.Equal(segments, track.Generator.Segments);
    }

    [Theory]
    [InlineData(TrackTheme.Forest, 10)]
    [InlineData(TrackTheme.Desert, 6)]
    [InlineData(TrackTheme.Winter, 7)]
    public void RunStart_IsWhereEachThemesListTurnsFromSinglesToItsRun(TrackTheme theme, int runStart)
    {
        // The run start is also the number of singles, as indices count from 0: Forest has singles
        // 0 to 9 and its run at 10, 11 and 12.
        Assert.Equal(runStart, PlatformGenerator.RunStart(theme));
        Assert.Equal(100f, PlatformGenerator.SegmentLength);
    }

    [Fact]
    public void ReturnLenght_IsTheFinishOfTwelveSegments_AndRereadsTheLevel()
    {
        using var track = new GeneratorFixture(level: 16);

        Assert.Equal(1150f, track.Generator.ReturnLenght());
        Assert.Equal(1150f, Assert.Single(track.RootsNamed("Finish")).Transform.Position.Z);

        // The level changes after the track is laid. ReturnLenght has to answer for the new level
        // and store it in currentLevel, not repeat the length of the track that stands.
        track.Runtime.Prefs.SetInt("Level", 3);
        Assert.Equal((GeneratorFixture.Low * 100f) - 50f, track.Generator.ReturnLenght());
        Assert.Equal(3, track.Generator.currentLevel);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ShortTrack_NeverPlacesARun_OnlySegmentsBeforeIt(int segments)
    {
        // A run takes three slots and the last two slots are kept for singles, so a run needs at
        // least five segments. The seeds look for a draw that breaks this on shorter tracks.
        for (var seed = 0; seed < 150; seed++)
        {
            using var track = new GeneratorFixture(level: 0, seed: seed, low: segments);

            var placed = track.Segments();
            Assert.Equal(segments, placed.Count);
            Assert.All(placed, s => Assert.True(s.Index < GeneratorFixture.RunStart(s.Theme), $"seed {seed}: {s.Theme}{s.Index} on a {segments}-segment track"));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void NoSegments_LaysNothing_ButReturnLenghtStillAnswers(int segments)
    {
        using var track = new GeneratorFixture(level: 0, low: segments);

        Assert.Empty(track.Segments());
        Assert.Empty(track.RootsNamed("Finish"));
        Assert.DoesNotContain(track.Runtime.Roots, r => r.Name.StartsWith("FreeWay:", StringComparison.Ordinal));
        // The formula is not clamped: 0 segments answer -50 and -3 answer -350, while Segments
        // reports 0 for both.
        Assert.Equal((segments * 100f) - 50f, track.Generator.ReturnLenght());
        Assert.Equal(0, track.Generator.Segments);
    }

    [Fact]
    public void FiveSegmentTrack_PutsARunOnlyInSlotsOneToThree()
    {
        var runs = 0;
        for (var seed = 0; seed < 200; seed++)
        {
            using var track = new GeneratorFixture(level: 0, seed: seed, low: 5);

            var placed = track.Segments();
            var r = GeneratorFixture.RunStart(placed[0].Theme);
            Assert.Equal([0f, 100f, 200f, 300f, 400f], placed.Select(s => s.Z));
            // With five slots and the last two kept single, slot 1 is the one place where a run
            // fits. The first index therefore tells which of the two kinds of track this seed
            // gave.
            if (placed[0].Index == r)
            {
                runs++;
                Assert.Equal([r, r + 1, r + 2], placed.Take(3).Select(s => s.Index));
            }
            else
            {
                Assert.True(placed[0].Index < r, $"seed {seed}: slot 1 holds {placed[0].Index}");
            }

            // After a run the filter leaves the slots at z = 300 and 400, and without one it
            // leaves all four slots after the first. Whatever is left must be a single.
            Assert.All(placed.Skip(1).Where(s => placed[0].Index != r || s.Z >= 300f), s => Assert.True(s.Index < r, $"seed {seed}: {s.Index} at z = {s.Z}"));
            Assert.Equal(450f, Assert.Single(track.RootsNamed("Finish")).Transform.Position.Z);
            Assert.Equal(500f, track.Runtime.Roots.Single(o => o.Name.StartsWith("FreeWay:", StringComparison.Ordinal)).Transform.Position.Z);
        }

        Assert.True(runs > 0, "no seed placed a run on a five-segment track");
    }

    [Fact]
    public void LongTrack_KeepsRunsWholeAndInOrder_AndTheLastTwoSlotsSingle()
    {
        var runs = 0;
        for (var seed = 0; seed < 120; seed++)
        {
            using var track = new GeneratorFixture(level: 16, seed: seed);

            var placed = track.Segments();
            var r = GeneratorFixture.RunStart(placed[0].Theme);
            Assert.Equal(GeneratorFixture.High, placed.Count);
            for (var k = 0; k < placed.Count; k++)
            {
                var index = placed[k].Index;
                if (index == r)
                {
                    runs++;
                    // k + 2 is the slot of the run's last part, counted from 0. With 12 slots it
                    // must be below 10, so a run starts at k = 7 at the latest and leaves slots 10
                    // and 11 to singles.
                    Assert.True(k + 2 < GeneratorFixture.High - 2, $"seed {seed}: run starts at slot {k + 1}");
                    Assert.Equal(r + 1, placed[k + 1].Index);
                    Assert.Equal(r + 2, placed[k + 2].Index);
                    // Steps over the two parts just checked, with the loop's own k++ moving on to
                    // the next slot. Without it, part r + 1 would reach the else branch and fail
                    // as a run part standing alone.
                    k += 2;
                }
                else
                {
                    Assert.True(index < r, $"seed {seed}: {index} alone at slot {k + 1}");
                }
            }
        }

        Assert.True(runs > 0);
    }

    [Fact]
    public void Themes_AreAllDrawn_AndOnlyWinterShowsTheSnow()
    {
        var themes = new HashSet<string>();
        for (var seed = 0; seed < 60; seed++)
        {
            // Even seeds start with the snow shown and odd ones with it hidden, so a generator
            // that left the snow as it found it would be caught.
            using var track = new GeneratorFixture(level: 2, seed: seed, snowShownAtStart: seed % 2 == 0);

            var theme = track.Segments()[0].Theme;
            themes.Add(theme);
            Assert.Equal(theme == "Winter", track.Snow.ActiveSelf);
        }

        Assert.Equal(["Desert", "Forest", "Winter"], themes.Order());
    }
}
