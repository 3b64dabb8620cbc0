/*
 * Checks the game's synthesised music and effects by measuring their samples. Most tests read the
 * shared set in SoundBank; the loop and repeatability tests also render afresh and compare.
 * Theories receive a clip's name or a tune's index and look the sound up again in the test.
 * Loudness, step sizes and likeness are worked out by ClipMeasure.
 */
using CritterRace.Engine.Audio;
using CritterRace.Engine.Audio.Synthesis;
using CritterRace.Game.Content.Audio;

namespace CritterRace.Tests.Audio;

public sealed class SoundBankTests
{
    private static SoundSet Sounds => SoundBank.Sounds;

    /// <summary>
    /// Names stand in for the clips as test data, so they must be unique across the three lists:
    /// Find fails on a duplicate.
    /// </summary>
    public static TheoryData<string> AllClips()
    {
        var data = new TheoryData<string>();
        foreach (var clip in SoundBank.Sounds.Music.Concat(SoundBank.Sounds.RunnerEffects).Concat(SoundBank.Sounds.Feedback))
        {
            data.Add(clip.Name);
        }

        return data;
    }

    public static TheoryData<int> TuneIndices()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < SoundBank.Sounds.Tunes.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Fact]
    public void Music_HasMenuFinishAndAtLeastTwoRaceTunes_InListOrder()
    {
        var music = SoundBank.CreateMusicList();

        // Menu, Finish and at least two race tunes.
        Assert.True(music.Length >= 4, $"{music.Length} tunes");
        Assert.Equal("Menu", music[SoundBank.MenuMusic].Name);
        Assert.Equal("Finish", music[SoundBank.FinishMusic].Name);
        for (var i = SoundBank.FirstRaceMusic; i < music.Length; i++)
        {
            Assert.StartsWith("Race", music[i].Name, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void RunnerSounds_AreTheFiveEffects_AtTheIndicesTheRunnerPlays()
    {
        var sounds = SoundBank.CreateRunnerSounds();

        Assert.Equal(5, sounds.Length);
        Assert.Equal("Boost", sounds[SoundBank.BoostSound].Name);
        Assert.Equal("Cheer", sounds[SoundBank.CheerSound].Name);
        Assert.Equal("Coin", sounds[SoundBank.CoinSound].Name);
        Assert.Equal("Crash", sounds[SoundBank.CrashSound].Name);
        Assert.Equal("Jump", sounds[SoundBank.JumpSound].Name);
    }

    [Fact]
    public void CreatedLists_AreFreshArrays_SoTheSceneCannotChangeTheBank()
    {
        var first = SoundBank.CreateMusicList();
        // Spoils the caller's own array; the next list must still begin with Menu.
        first[0] = first[1];

        Assert.Equal("Menu", SoundBank.CreateMusicList()[0].Name);
        // The arrays are new but the clips in them are shared, not rendered again.
        Assert.Same(SoundBank.Sounds.Music[2], SoundBank.CreateMusicList()[2]);
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Clip_IsAudibleAndNeverClips(string name)
    {
        var clip = Find(name);

        Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
        Assert.True(clip.Length > 0.2f, $"{name} lasts {clip.Length} s");
        var samples = clip.ToSamples();
        Assert.True(ClipMeasure.Rms(samples) > 0.08, $"{name} RMS {ClipMeasure.Rms(samples)}");

        // Kept at 16 bits, a clip cannot hold a sample beyond full scale or a NaN: it counts what it had to clamp or silence.
        Assert.Equal(0, clip.OutOfRange);
    }

    [Theory]
    [MemberData(nameof(TuneIndices))]
    public void Tune_IsWholeBarsOfWholeSteps(int index)
    {
        var tune = Sounds.Tunes[index];

        Assert.Equal(Tune.StepsPerBar * tune.SamplesPerStep, tune.SamplesPerBar);
        // A clip ends exactly on a bar line, with no tail, so it can loop without losing the beat.
        Assert.Equal(tune.Tune.Bars * tune.SamplesPerBar, tune.Clip.SampleCount);
        // A step is a whole number of samples, so the tempo may be slightly off the written one:
        // for 120, anything from 119.4 to 120.6 passes.
        Assert.InRange(tune.ActualTempo, tune.Tune.Tempo * 0.995f, tune.Tune.Tempo * 1.005f);
    }

    [Theory]
    [MemberData(nameof(TuneIndices))]
    public void Tune_LoopSeamIsNoBiggerThanAnyOrdinaryStep(int index)
    {
        var samples = Sounds.Tunes[index].Clip.ToSamples();
        // When the tune loops, the last sample is followed by the first, so their difference is
        // the jump heard at the seam.
        var seam = MathF.Abs(samples[0] - samples[^1]);

        // The limit is the tune's own 99.9th percentile step, so a bright tune may have a larger
        // seam than a soft one.
        Assert.True(seam <= ClipMeasure.StepPercentile999(samples), $"seam jump {seam}");
    }

    [Theory]
    [MemberData(nameof(TuneIndices))]
    public void Tune_PlayedTwiceInARow_EqualsTheTuneWrittenOutTwice(int index)
    {
        // Whatever rings past the last bar must come back at the first, or the loop would drop it.
        var rendered = Sounds.Tunes[index];
        var once = rendered.Tune;
        // The same tune with twice the bars and each pattern repeated after a space, so its second
        // half follows real notes instead of a loop.
        var twice = new Tune
        {
            Name = once.Name,
            Tempo = once.Tempo,
            Root = once.Root,
            Bars = once.Bars * 2,
            Tracks = [.. once.Tracks.Select(p => p with { Pattern = p.Pattern + " " + p.Pattern })],
            Drums = [.. once.Drums.Select(d => d with { Pattern = d.Pattern + " " + d.Pattern })],
        };

        var doubled = TuneRenderer.Render(twice, SoundBank.SampleRate).Clip.ToSamples();
        var single = rendered.Clip.ToSamples();

        Assert.Equal(2 * single.Length, doubled.Length);
        var worst = 0f;
        for (var i = 0; i < doubled.Length; i++)
        {
            // The remainder wraps the index: the first sample of the second half is compared with
            // sample 0 of the single tune.
            worst = MathF.Max(worst, MathF.Abs(doubled[i] - single[i % single.Length]));
        }

        // About 33 steps of 16 bits, which leaves room for rounding but not for a lost note tail.
        Assert.True(worst < 1e-3f, $"differs by up to {worst}");
    }

    [Fact]
    public void RaceTunes_DifferInKeyTempoAndSound()
    {
        var races = Sounds.Tunes.Skip(SoundBank.FirstRaceMusic).ToList();

        Assert.True(races.Count >= 2);
        // Roots are compared without their octave: 45 and 57 both leave 9 and would count as the
        // same key.
        Assert.Equal(races.Count, races.Select(r => r.Tune.Root % 12).Distinct().Count());
        Assert.Equal(races.Count, races.Select(r => r.Tune.Tempo).Distinct().Count());
        for (var a = 0; a < races.Count; a++)
        {
            for (var b = a + 1; b < races.Count; b++)
            {
                // Tunes may differ in length, and Correlation needs equal stretches, so both are
                // cut to the shorter.
                var length = Math.Min(races[a].Clip.SampleCount, races[b].Clip.SampleCount);
                var correlation = ClipMeasure.Correlation(races[a].Clip.ToSamples().AsSpan(0, length), races[b].Clip.ToSamples().AsSpan(0, length));
                // The absolute value also catches a tune that is another one turned upside down,
                // which would correlate near -1.
                Assert.True(Math.Abs(correlation) < 0.3, $"{races[a].Tune.Name} and {races[b].Tune.Name} correlate {correlation}");
            }
        }
    }

    [Fact]
    public void Effects_StartAndEndInSilence()
    {
        foreach (var clip in Sounds.RunnerEffects.Concat(Sounds.Feedback))
        {
            var samples = clip.ToSamples();
            // A clip that starts or ends away from zero would be heard as a click.
            Assert.True(MathF.Abs(samples[0]) < 1e-3f, $"{clip.Name} starts at {samples[0]}");
            Assert.True(MathF.Abs(samples[^1]) < 1e-3f, $"{clip.Name} ends at {samples[^1]}");
        }
    }

    [Fact]
    public void Render_GivesTheSameSamples_EveryTime()
    {
        // Rendered directly, twice, because the bank would hand back its one shared set.
        var first = SoundSet.Render(SoundBank.SampleRate);
        var second = SoundSet.Render(SoundBank.SampleRate);

        var clipsA = first.Music.Concat(first.RunnerEffects).Concat(first.Feedback).ToList();
        var clipsB = second.Music.Concat(second.RunnerEffects).Concat(second.Feedback).ToList();
        Assert.Equal(clipsA.Count, clipsB.Count);
        for (var i = 0; i < clipsA.Count; i++)
        {
            // Both the encoded file and the raw samples must match; the second check names the
            // clip that differs.
            Assert.Equal(WavEncoder.Encode(clipsA[i]), WavEncoder.Encode(clipsB[i]));
            Assert.True(clipsA[i].Pcm.SequenceEqual(clipsB[i].Pcm), clipsA[i].Name);
        }
    }

    /// <summary>
    /// Single throws when no clip or more than one has the name, so a wrong name fails the test at
    /// once.
    /// </summary>
    private static AudioClip Find(string name) =>
        Sounds.Music.Concat(Sounds.RunnerEffects).Concat(Sounds.Feedback).Single(c => c.Name == name);
}
