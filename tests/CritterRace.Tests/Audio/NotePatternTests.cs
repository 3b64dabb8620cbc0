/*
 * Pins down the text notation for melodies and drums, the helpers that write such text, and the
 * renderer's refusal of lines that do not fit their tune. Parsed results are flattened into short
 * strings, so one comparison covers position, pitch or velocity, and length. The writer tests
 * compare exact text, and the arpeggio is also fed back through the parser to confirm that it
 * fills a bar.
 */
using CritterRace.Engine.Audio.Synthesis;

namespace CritterRace.Tests.Audio;

public sealed class NotePatternTests
{
    /// <summary>
    /// Expected text reads step@semitone x length. A hold lengthens the note before it, so "0 - 4
    /// -" gives 0@0x2 and 2@4x2, but after a rest it only takes up a step. A repeated number
    /// strikes again, -5 is a note and not a hold, and any run of whitespace separates tokens.
    /// </summary>
    [Theory]
    [InlineData("0 - 4 - 7 - - -", 8, "0@0x2 2@4x2 4@7x4")]
    [InlineData("12 . -5 .", 4, "0@12x1 2@-5x1")]
    [InlineData(". - 3 -", 4, "2@3x2")]
    [InlineData("0 0 0", 3, "0@0x1 1@0x1 2@0x1")]
    [InlineData("  7   -\t.\n2 ", 4, "0@7x2 3@2x1")]
    [InlineData("", 0, "")]
    public void Parse_ReadsNotesHoldsAndRests(string text, int steps, string expected)
    {
        var (notes, span) = NotePattern.Parse(text);

        Assert.Equal(steps, span);
        Assert.Equal(expected, string.Join(' ', notes.Select(n => $"{n.Step}@{n.Semitone}x{n.Length}")));
    }

    [Theory]
    [InlineData("0 C# 4")]
    [InlineData("0 x 4")]
    [InlineData("4.5")]
    public void Parse_RejectsTokensThatAreNoNotes(string text) =>
        Assert.Throws<FormatException>(() => NotePattern.Parse(text));

    /// <summary>
    /// Each character is one step and spaces do not count: "x.x. ..X." spans 8 steps with its
    /// accent at step 6. A plain hit has velocity 0.75, an accent 1.
    /// </summary>
    [Theory]
    [InlineData("x...X...", 8, "0:0.75 4:1")]
    [InlineData("x.x. ..X.", 8, "0:0.75 2:0.75 6:1")]
    [InlineData("....", 4, "")]
    public void ParseHits_ReadsHitsAndAccents(string text, int steps, string expected)
    {
        var (hits, span) = NotePattern.ParseHits(text);

        Assert.Equal(steps, span);
        // Invariant formatting keeps the decimal point where the current culture would print 0,75.
        Assert.Equal(expected, string.Join(' ', hits.Select(h => FormattableString.Invariant($"{h.Step}:{h.Velocity}"))));
    }

    [Fact]
    public void ParseHits_RejectsOtherCharacters() =>
        Assert.Throws<FormatException>(() => NotePattern.ParseHits("x..o"));

    [Fact]
    public void Bass_PlaysTheFigureOnEachRoot()
    {
        // R is the root, F seven semitones above it, O twelve, and a digit adds itself. On root -5
        // the figure gives -5, 2 and 7.
        Assert.Equal("0 - 7 12 -5 - 2 7", PatternWriter.Bass("R - F O", 0, -5));
        Assert.Equal("3 . 5", PatternWriter.Bass("R . 2", 3));
    }

    [Fact]
    public void Arpeggio_WalksUpAndDownEachHalfBarsChord()
    {
        // Each note lasts two steps. The first chord climbs 0, 4, 7 and on to 12, its octave; the
        // second falls 9, 5, 2 and turns back to 5. Eight notes of two steps make the 16 of a bar.
        var line = PatternWriter.Arpeggio(2, [0, 4, 7], [2, 5, 9]);

        Assert.Equal("0 - 4 - 7 - 12 - 9 - 5 - 2 - 5 -", line);
        Assert.Equal(Tune.StepsPerBar, NotePattern.Parse(line).Steps);
    }

    [Fact]
    public void Stabs_GiveOneLinePerChordTone()
    {
        // A line can sound only one note at a time, so a three-note chord needs three lines
        // sharing one rhythm, played once for each chord.
        var lines = PatternWriter.Stabs("x . x -", [0, 4, 7], [5, 9, 12]);

        Assert.Equal(["0 . 0 - 5 . 5 -", "4 . 4 - 9 . 9 -", "7 . 7 - 12 . 12 -"], lines);
    }

    [Fact]
    public void Groove_RepeatsTheBarAndEndsOnTheFill()
    {
        // The fill replaces the last of the three bars and is not added after them.
        Assert.Equal("x... x... x.x.", PatternWriter.Groove("x...", 3, "x.x."));
        Assert.Equal("x. x.", PatternWriter.Groove("x.", 2));
    }

    /// <summary>
    /// One bar is 16 steps. The first row is short in both lines, the second has a melody that is
    /// too long, and the third only lacks one drum step. The last has an unreadable note, which
    /// must surface as an ArgumentException naming the tune, not as the parser's FormatException.
    /// </summary>
    [Theory]
    [InlineData("0 - - -", "x...")]
    [InlineData("0 - - - - - - - - - - - - - - - - -", "x...x...x...x...")]
    [InlineData("0 - - - - - - - - - - - - - - -", "x...x...x...x..")]
    [InlineData("0 C - - - - - - - - - - - - - -", "x...x...x...x...")]
    public void Render_RejectsLinesThatDoNotSpanTheTune(string melody, string drums)
    {
        var tune = new Tune
        {
            Name = "Broken",
            Tempo = 120f,
            Root = 60,
            Bars = 1,
            Tracks = [new TuneTrack(new Instrument(Waveform.Sine, new Envelope(0.01f, 0f, 1f, 0.1f), 0.5f), 0, melody)],
            Drums = [new DrumVoice(DrumSound.Kick, 1f, drums)],
        };

        var error = Assert.Throws<ArgumentException>(() => TuneRenderer.Render(tune, 22050));
        Assert.Contains("Broken", error.Message, StringComparison.Ordinal);
    }
}
