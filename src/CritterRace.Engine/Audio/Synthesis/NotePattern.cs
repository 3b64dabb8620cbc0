using System.Globalization;

namespace CritterRace.Engine.Audio.Synthesis;

/// <summary>
/// Reads a melody written one token per sequencer step: a number is a note that many semitones
/// above the track's base note ("-5" below it), "-" holds the note before, "." is silence.
/// "0 - 4 - 7 . 12 -" is a rising major arpeggio.
/// </summary>
public static class NotePattern
{
    /// <summary>The notes of <paramref name="text"/> and the number of steps it spans.</summary>
    /// <exception cref="FormatException">A token is neither a number, "-" nor ".".</exception>
    public static (List<NoteEvent> Notes, int Steps) Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var notes = new List<NoteEvent>();
        var tokens = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var step = 0;
        foreach (var token in tokens)
        {
            if (token == "-")
            {
                if (notes.Count > 0 && notes[^1].Step + notes[^1].Length == step)
                {
                    notes[^1] = notes[^1] with { Length = notes[^1].Length + 1 };
                }
            }
            else if (token != ".")
            {
                if (!int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var semitone))
                {
                    throw new FormatException($"'{token}' at step {step} is not a note, '-' or '.'.");
                }

                notes.Add(new NoteEvent(step, 1, semitone));
            }

            step++;
        }

        return (notes, step);
    }

    /// <summary>Which steps of a drum line hit: "x" a hit, "X" an accented hit, "." nothing; spaces only group.</summary>
    /// <exception cref="FormatException">A character is none of those.</exception>
    public static (List<(int Step, float Velocity)> Hits, int Steps) ParseHits(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var hits = new List<(int, float)>();
        var step = 0;
        foreach (var c in text)
        {
            switch (c)
            {
                case ' ':
                    continue;
                case 'x':
                    hits.Add((step, 0.75f));
                    break;
                case 'X':
                    hits.Add((step, 1f));
                    break;
                case '.':
                    break;
                default:
                    throw new FormatException($"'{c}' at step {step} is not 'x', 'X' or '.'.");
            }

            step++;
        }

        return (hits, step);
    }
}
