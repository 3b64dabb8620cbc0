using System.Globalization;
using System.Text;

namespace CritterRace.Engine.Audio.Synthesis;

/// <summary>
/// Writes the repetitive lines of a tune (bass figures, arpeggios, chord stabs, drum grooves)
/// from a chord chart, so the tunes spell out only their melodies by hand.
/// </summary>
public static class PatternWriter
{
    /// <summary>The bars one after another.</summary>
    public static string Bars(params string[] bars) => string.Join(' ', bars);

    /// <summary>A drum bar repeated <paramref name="count"/> times, with optional last bar (a fill).</summary>
    public static string Groove(string bar, int count, string? lastBar = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        var bars = new string[count];
        for (var i = 0; i < count; i++)
        {
            bars[i] = i == count - 1 && lastBar is not null ? lastBar : bar;
        }

        return string.Join(' ', bars);
    }

    /// <summary>
    /// A bass line: <paramref name="figure"/> is a run of tokens (a bar or half a bar) where "R" is
    /// the chord's root, "F" its fifth, "O" the root an octave up, a number that many semitones
    /// above the root, and "-" and "." hold and rest. The figure is played once for each root.
    /// </summary>
    public static string Bass(string figure, params int[] roots)
    {
        ArgumentNullException.ThrowIfNull(figure);
        ArgumentNullException.ThrowIfNull(roots);
        var tokens = figure.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var text = new StringBuilder();
        foreach (var root in roots)
        {
            foreach (var token in tokens)
            {
                var note = token switch
                {
                    "R" => root.ToString(CultureInfo.InvariantCulture),
                    "F" => (root + 7).ToString(CultureInfo.InvariantCulture),
                    "O" => (root + 12).ToString(CultureInfo.InvariantCulture),
                    "-" or "." => token,
                    _ => (root + int.Parse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture),
                };
                text.Append(note).Append(' ');
            }
        }

        return text.ToString().TrimEnd();
    }

    /// <summary>
    /// Broken chords: each entry of <paramref name="chords"/> (three tones, low to high) fills half
    /// a bar with notes of <paramref name="stepsPerNote"/> steps, going up through the chord and
    /// its octave and back down.
    /// </summary>
    public static string Arpeggio(int stepsPerNote, params int[][] chords)
    {
        ArgumentNullException.ThrowIfNull(chords);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stepsPerNote);
        int[] order = [0, 1, 2, 3, 2, 1];
        var text = new StringBuilder();
        var n = 0;
        foreach (var chord in chords)
        {
            for (var step = 0; step < Tune.StepsPerBar / 2; step++)
            {
                if (step % stepsPerNote == 0)
                {
                    var pick = order[n++ % order.Length];
                    var tone = pick == 3 ? chord[0] + 12 : chord[pick];
                    text.Append(tone.ToString(CultureInfo.InvariantCulture));
                }
                else
                {
                    text.Append('-');
                }

                text.Append(' ');
            }
        }

        return text.ToString().TrimEnd();
    }

    /// <summary>
    /// Chord stabs: three lines, one per chord tone, each sounding where <paramref name="rhythm"/>
    /// (half a bar of "x", "-" and ".") has an "x". One chord per half bar.
    /// </summary>
    public static string[] Stabs(string rhythm, params int[][] chords)
    {
        ArgumentNullException.ThrowIfNull(rhythm);
        ArgumentNullException.ThrowIfNull(chords);
        var tokens = rhythm.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var lines = new[] { new StringBuilder(), new StringBuilder(), new StringBuilder() };
        foreach (var chord in chords)
        {
            for (var voice = 0; voice < 3; voice++)
            {
                foreach (var token in tokens)
                {
                    lines[voice].Append(token == "x" ? chord[voice].ToString(CultureInfo.InvariantCulture) : token).Append(' ');
                }
            }
        }

        return [lines[0].ToString().TrimEnd(), lines[1].ToString().TrimEnd(), lines[2].ToString().TrimEnd()];
    }
}
