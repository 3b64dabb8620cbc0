using CritterRace.Engine.Audio.Synthesis;
using static CritterRace.Engine.Audio.Synthesis.PatternWriter;

namespace CritterRace.Game.Content.Audio;

/// <summary>
/// The game's music, written out: a calm menu tune, a short fanfare for the finish and the
/// upbeat race tunes. Melodies are written by hand in semitones above each tune's root; bass,
/// arpeggios, stabs and drums come from the chord charts.
/// </summary>
public static partial class TuneBook
{
    private static readonly Instrument SoftLead = new(Waveform.Triangle, new Envelope(0.012f, 0.18f, 0.65f, 0.22f), 0.55f)
    {
        VibratoDepth = 0.18f,
        VibratoRate = 5f,
        VibratoDelay = 0.18f,
        Legato = 0.92f,
    };

    private static readonly Instrument Pluck = new(Waveform.Square, new Envelope(0.003f, 0.16f, 0f, 0.09f), 0.16f)
    {
        Duty = 0.25f,
        Cutoff = 1400f,
        CutoffSweep = 2200f,
    };

    private static readonly Instrument RoundBass = new(Waveform.Triangle, new Envelope(0.006f, 0.25f, 0.7f, 0.08f), 0.7f)
    {
        Legato = 0.8f,
    };

    private static readonly Instrument Brass = new(Waveform.Saw, new Envelope(0.035f, 0.25f, 0.75f, 0.18f), 0.34f)
    {
        Detune = 0.08f,
        Cutoff = 900f,
        CutoffSweep = 3200f,
        VibratoDepth = 0.2f,
        VibratoDelay = 0.2f,
        Legato = 0.9f,
    };

    private static readonly Instrument HornBass = new(Waveform.Square, new Envelope(0.01f, 0.2f, 0.6f, 0.1f), 0.45f)
    {
        Cutoff = 500f,
        CutoffSweep = 900f,
    };

    /// <summary>Build index 0 of the music list: the main menu's calm, friendly tune in F major.</summary>
    public static Tune Menu()
    {
        // Half-bar chords F | Dm | Bb | C | F | Dm | Bb C | F, voiced close around the root.
        int[] f = [0, 4, 7], dm = [-3, 0, 4], bb = [-3, 0, 5], c = [-1, 2, 7];
        return new Tune
        {
            Name = "Menu",
            Tempo = 92f,
            Root = 65,
            Bars = 8,
            Tracks =
            [
                new TuneTrack(SoftLead, 0, Bars(
                    "7 - 4 - 7 - 12 - 11 - 12 - 16 - - -",
                    "14 - 12 - 9 - - - 12 - 9 - 4 - - -",
                    "5 - 9 - 12 - 14 - 17 - - - 14 - 12 -",
                    "11 - - - 7 - 9 - 11 - - - . . . .",
                    "7 - 4 - 7 - 12 - 11 - 12 - 16 - - -",
                    "16 - 14 - 12 - 9 - 12 - - - 9 - - -",
                    "12 - 14 - 17 - 16 - 14 - - - 11 - - -",
                    "12 - - - - - - - . . 7 - 9 - 11 -")),
                new TuneTrack(Pluck, -12, Arpeggio(2, f, f, dm, dm, bb, bb, c, c, f, f, dm, dm, bb, c, f, f)),
                new TuneTrack(RoundBass, -24, Bass("R - - - F - O -", 0, 0, -3, -3, -7, -7, -5, -5, 0, 0, -3, -3, -7, -5, 0, 0)),
            ],
            Drums =
            [
                new DrumVoice(DrumSound.Kick, 0.55f, Groove("X... .... x... ..x.", 8, "X... .... x... x.x.")),
                new DrumVoice(DrumSound.Clap, 0.22f, Groove(".... x... .... x...", 8)),
                new DrumVoice(DrumSound.ClosedHat, 0.14f, Groove("x.x. x.x. x.x. x.xx", 8)),
            ],
        };
    }

    /// <summary>Build index 1 of the music list: a short, proud fanfare in C major for the finish.</summary>
    public static Tune Finish() => new()
    {
        Name = "Finish",
        Tempo = 126f,
        Root = 72,
        Bars = 4,
        Tracks =
        [
            new TuneTrack(Brass, 0, Bars(
                "-5 . -5 . 0 - - - 4 - - - 7 - - -",
                "5 - 9 - 12 - - - 9 - - - 5 - 9 -",
                "7 - 11 - 14 - - - 12 - 11 - 9 - 11 -",
                "12 - - - - - - - 7 - 4 - -5 - - -")),
            new TuneTrack(Brass with { Gain = 0.24f }, 0, Bars(
                "-8 . -8 . -5 - - - 0 - - - 4 - - -",
                "0 - 5 - 9 - - - 5 - - - 0 - 5 -",
                "2 - 7 - 11 - - - 7 - 7 - 5 - 7 -",
                "7 - - - - - - - 4 - 0 - -8 - - -")),
            new TuneTrack(HornBass, -24, Bass("R - - - R - F - R - - - F - R -", 0, -7, -5, 0)),
        ],
        Drums =
        [
            new DrumVoice(DrumSound.Cymbal, 0.35f, Groove("X... .... .... ....", 1) + " " + Groove(".... .... .... ....", 3)),
            new DrumVoice(DrumSound.Kick, 0.6f, Groove("X... x... X... x...", 4)),
            new DrumVoice(DrumSound.Snare, 0.4f, Groove(".... X... .... X...", 4, "x.x. x.x. xxxx XXXX")),
            new DrumVoice(DrumSound.ClosedHat, 0.12f, Groove("x.x. x.x. x.x. x.x.", 4)),
        ],
    };
}
