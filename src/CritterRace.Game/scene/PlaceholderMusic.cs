/*
 * Computes the clips as raw samples when the class is first used, then keeps them, so later reads
 * of the list share the same clips.
 */
using CritterRace.Engine.Audio;

namespace CritterRace.Game.Scene;

/// <summary>Three short arpeggio loops (menu, finish, race) until the real tunes are in.</summary>
internal static class PlaceholderMusic
{
    private const int Rate = 22050;

    public static AudioClip[] Clips { get; } =
    [
        Arpeggio("menu", [60, 64, 67, 72], 0.30f),
        Arpeggio("finish", [67, 71, 74, 79], 0.20f),
        Arpeggio("race", [62, 66, 69, 74], 0.15f),
    ];

    private static AudioClip Arpeggio(string name, int[] notes, float noteSeconds)
    {
        var perNote = (int)(noteSeconds * Rate);
        // Four rounds of the notes: the menu's 0.30 s notes take 6615 samples each, so its 16
        // notes last 4.8 s.
        var samples = new float[perNote * notes.Length * 4];
        for (var i = 0; i < samples.Length; i++)
        {
            var note = notes[i / perNote % notes.Length];
            // Twelve steps double the pitch from 440 Hz at note 69; note 60 gives about 261.6 Hz.
            var frequency = 440f * MathF.Pow(2f, (note - 69) / 12f);
            var inNote = (i % perNote) / (float)perNote;
            // Rises over the first fortieth of a note, then falls towards zero, so neighbouring
            // notes join without a click.
            var envelope = MathF.Min(1f, inNote * 40f) * (1f - inNote);
            samples[i] = 0.25f * envelope * MathF.Sin(2f * MathF.PI * frequency * i / Rate);
        }

        return new AudioClip(name, samples, Rate);
    }
}
