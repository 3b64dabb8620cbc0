/*
 * Composes the three race tunes as data: each method fills a new Tune with melody lines,
 * chord-driven tracks and drum grooves written as text patterns. Races gathers them behind the
 * menu and finish tunes when SoundSet renders the music list, so their order in that array sets
 * their index. A bar is sixteen steps, and the parts of a tune must all fill its eight bars to
 * stay aligned. Pitches are semitones from the tune's Root, shifted by the number given to each
 * track. Instruments are shared between tunes, some with the menu, and a tune that needs another
 * loudness takes a copy through a with expression.
 */
using CritterRace.Engine.Audio.Synthesis;
using static CritterRace.Engine.Audio.Synthesis.PatternWriter;

namespace CritterRace.Game.Content.Audio;

public static partial class TuneBook
{
    private static readonly Instrument PulseLead = new(Waveform.Square, new Envelope(0.004f, 0.12f, 0.7f, 0.07f), 0.3f)
    {
        Duty = 0.25f,
        Cutoff = 2600f,
        CutoffSweep = 3500f,
        Detune = 0.06f,
        VibratoDepth = 0.12f,
        VibratoDelay = 0.15f,
    };

    /// <summary>
    /// Only Hill Rush plays this lead, so it can be retuned without touching the other races.
    /// </summary>
    private static readonly Instrument SawLead = new(Waveform.Saw, new Envelope(0.004f, 0.14f, 0.6f, 0.08f), 0.28f)
    {
        Cutoff = 1800f,
        CutoffSweep = 4200f,
        Detune = 0.1f,
        VibratoDepth = 0.1f,
    };

    /// <summary>
    /// Detune is 12 here against 0.06 and 0.1 in the other two leads, so the values are not
    /// interchangeable. No Cutoff is set, unlike in those leads.
    /// </summary>
    private static readonly Instrument BellLead = new(Waveform.Triangle, new Envelope(0.003f, 0.22f, 0.35f, 0.12f), 0.6f)
    {
        Detune = 12f,
        VibratoDepth = 0.08f,
    };

    /// <summary>
    /// Sunny Sprint and Hill Rush both play this bass, so a change here is heard in two tunes.
    /// </summary>
    private static readonly Instrument DriveBass = new(Waveform.Saw, new Envelope(0.003f, 0.1f, 0.5f, 0.04f), 0.48f)
    {
        Cutoff = 420f,
        CutoffSweep = 1500f,
        Legato = 0.7f,
        PitchDrop = 0.6f,
    };

    /// <summary>
    /// The low gain allows for three copies sounding together, one per chord note: 3 x 0.085 =
    /// 0.255, still below the 0.3 of PulseLead.
    /// </summary>
    private static readonly Instrument Stab = new(Waveform.Square, new Envelope(0.004f, 0.09f, 0.25f, 0.06f), 0.085f)
    {
        Cutoff = 1100f,
        CutoffSweep = 1800f,
        Legato = 0.6f,
    };

    /// <summary>The race tunes, in the order of the music list from index 2 on.</summary>
    public static Tune[] Races() => [SunnySprint(), HillRush(), PicnicDash()];

    /// <summary>A bright, bouncing G major run: I-V-vi-IV at 144 beats a minute.</summary>
    public static Tune SunnySprint()
    {
        // Notes are ordered low to high and inverted to stay near the root, so each voice moves
        // little between chords: g to d shifts the voices by -1, -2 and 0. With Root 67, d is 66,
        // 69, 74, which is F sharp, A, D.
        int[] g = [0, 4, 7], d = [-1, 2, 7], em = [-3, 0, 4], c = [-3, 0, 5];
        // The pattern has eight steps, so each chord lasts half a bar and sixteen chords fill the
        // eight bars. The bass roots below follow the same chart and must change with it: the
        // closing c, d is -7, -5 there. Chords need three notes because the tracks read voices 0
        // to 2.
        var stabs = Stabs(". . x . . . x .", g, g, d, d, em, em, c, c, g, g, d, d, em, em, c, d);
        return new Tune
        {
            Name = "Race: Sunny Sprint",
            Tempo = 144f,
            Root = 67,
            Bars = 8,
            Tracks =
            [
                new TuneTrack(PulseLead, 0, Bars(
                    "7 - 7 - 12 - 11 - 12 - 7 - 4 - 7 -",
                    "11 - 9 - 7 - 9 - 11 - - - 14 - 11 -",
                    "12 - 11 - 9 - 7 - 9 - - - 16 - 12 -",
                    "9 - 12 - 16 - 14 - 12 - 9 - 7 - - -",
                    "7 7 12 - 11 - 12 - 14 - 16 - 14 - 12 -",
                    "14 - - - 11 - 14 - 19 - - - 16 - 14 -",
                    "16 - 14 - 12 - 11 - 12 - 16 - 21 - - -",
                    "21 - 19 - 16 - 12 - 14 - - - 11 - 7 -")),
                new TuneTrack(DriveBass, -24, Bass("R - O - R - O -", 0, 0, -5, -5, -3, -3, -7, -7, 0, 0, -5, -5, -3, -3, -7, -5)),
                new TuneTrack(Stab, -12, stabs[0]),
                new TuneTrack(Stab, -12, stabs[1]),
                new TuneTrack(Stab, -12, stabs[2]),
            ],
            Drums =
            [
                new DrumVoice(DrumSound.Kick, 0.7f, Groove("X... x... X... x...", 8)),
                new DrumVoice(DrumSound.Snare, 0.45f, Groove(".... X... .... X...", 8, ".... X... x.x. XxXX")),
                new DrumVoice(DrumSound.OpenHat, 0.16f, Groove("..x. ..x. ..x. ..x.", 8)),
                new DrumVoice(DrumSound.ClosedHat, 0.1f, Groove("x.xx x.xx x.xx x.xx", 8)),
            ],
        };
    }

    /// <summary>A driving A minor chase: i-VI-III-VII at 160 beats a minute, with a running arpeggio.</summary>
    public static Tune HillRush()
    {
        // The lowest note is not always the chord's root: c starts on -2, a G, while the bass
        // plays its root as 3, a C.
        int[] am = [0, 3, 7], f = [-4, 0, 3], c = [-2, 3, 7], g = [-2, 2, 5];
        // Arpeggio takes two chords a bar, but the bass pattern here is sixteen steps long and
        // takes one root a bar, so sixteen chords and eight roots cover the same eight bars.
        return new Tune
        {
            Name = "Race: Hill Rush",
            Tempo = 160f,
            Root = 69,
            Bars = 8,
            Tracks =
            [
                new TuneTrack(SawLead, 0, Bars(
                    "12 . 7 . 12 . 15 - 14 - 12 - 10 - 7 -",
                    "8 - 12 - 15 - 12 - 8 - 7 - 5 - 7 -",
                    "3 - 7 - 10 - 15 - 14 - 12 - 10 - 7 -",
                    "10 - - - 14 - - - 17 - 15 - 14 - 10 -",
                    "12 12 19 - 12 - 19 - 17 - 15 - 14 - 12 -",
                    "8 8 15 - 8 - 15 - 17 - 15 - 12 - 8 -",
                    "15 - 14 - 15 - 19 - 22 - - - 19 - 15 -",
                    "14 - 17 - 22 - 19 - 17 - 14 - 10 - 7 -")),
                new TuneTrack(Pluck with { Gain = 0.1f }, -12, Arpeggio(1, am, am, f, f, c, c, g, g, am, am, f, f, c, c, g, g)),
                new TuneTrack(DriveBass, -24, Bass("R - R - O - R - R - F - O - R -", 0, -4, 3, -2, 0, -4, 3, -2)),
            ],
            Drums =
            [
                new DrumVoice(DrumSound.Kick, 0.75f, Groove("X... ..x. X... ....", 8, "X... ..x. X.x. x...")),
                new DrumVoice(DrumSound.Snare, 0.45f, Groove(".... X... .... X...", 8, ".... X... xxxx XXXX")),
                new DrumVoice(DrumSound.Clap, 0.2f, Groove(".... x... .... x...", 8)),
                new DrumVoice(DrumSound.ClosedHat, 0.13f, Groove("xxXx xxXx xxXx xxXx", 8)),
            ],
        };
    }

    /// <summary>A playful D major skip at 132 beats a minute, with a bell lead and a walking bass.</summary>
    public static Tune PicnicDash()
    {
        // These are the shapes of Sunny Sprint on Root 62: bm equals em there, gChord equals c and
        // a equals d.
        int[] d = [0, 4, 7], bm = [-3, 0, 4], gChord = [-3, 0, 5], a = [-1, 2, 7];
        // Hits fall on steps 0, 3 and 6 of each half bar. Bar seven splits between gChord and a,
        // then bar eight returns to d, matching the bass roots -7, -5, 0, 0.
        var stabs = Stabs("x . . x . . x .", d, d, bm, bm, gChord, gChord, a, a, d, d, bm, bm, gChord, a, d, d);
        return new Tune
        {
            Name = "Race: Picnic Dash",
            Tempo = 132f,
            Root = 62,
            Bars = 8,
            Tracks =
            [
                new TuneTrack(BellLead, 0, Bars(
                    "0 - 4 - 7 - 4 - 9 - 7 - 4 - 2 -",
                    "4 - - - 2 - 4 - 9 - - - 7 - 4 -",
                    "5 - 9 - 12 - 9 - 14 - 12 - 9 - 7 -",
                    "11 - - - 9 - 11 - 14 - - - 11 - 9 -",
                    "0 - 4 - 7 - 12 - 11 - 12 - 14 - 12 -",
                    "9 - - - 7 - 4 - 7 - 9 - 12 - - -",
                    "12 - 9 - 7 - 5 - 2 - 7 - 11 - 14 -",
                    "12 - - - 7 - 4 - 2 - - - -3 - -1 -")),
                new TuneTrack(RoundBass with { Gain = 0.62f }, -12, Bass("R - F - O - F -", 0, 0, -3, -3, -7, -7, -5, -5, 0, 0, -3, -3, -7, -5, 0, 0)),
                new TuneTrack(Stab, -12, stabs[0]),
                new TuneTrack(Stab, -12, stabs[1]),
                new TuneTrack(Stab, -12, stabs[2]),
            ],
            Drums =
            [
                new DrumVoice(DrumSound.Kick, 0.65f, Groove("X..x ..x. X... ..x.", 8)),
                new DrumVoice(DrumSound.Snare, 0.4f, Groove(".... X... .... X..x", 8, ".... X... X.x. XXXX")),
                new DrumVoice(DrumSound.ClosedHat, 0.13f, Groove("x.xx x.xx x.xx x.xx", 8)),
            ],
        };
    }
}
