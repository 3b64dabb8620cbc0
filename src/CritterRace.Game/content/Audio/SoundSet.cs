using CritterRace.Engine.Audio;
using CritterRace.Engine.Audio.Synthesis;

namespace CritterRace.Game.Content.Audio;

/// <summary>
/// Every clip of the game, rendered at one sample rate: the music list (menu, finish, race tunes)
/// and the runner's effects, both in the order the game indexes them (see <see cref="SoundBank"/>).
/// </summary>
public sealed class SoundSet
{
    private SoundSet(RenderedTune[] tunes, AudioClip[] effects)
    {
        Tunes = tunes;
        Music = Array.ConvertAll(tunes, static t => t.Clip);
        RunnerEffects = effects;
    }

    /// <summary>The tunes in music-list order, with the grid each was rendered on.</summary>
    public IReadOnlyList<RenderedTune> Tunes { get; }

    public IReadOnlyList<AudioClip> Music { get; }

    public IReadOnlyList<AudioClip> RunnerEffects { get; }

    /// <summary>
    /// Renders everything. Clips are independent, so they are made side by side on the thread
    /// pool; each comes out bit for bit the same however the work is shared out.
    /// </summary>
    public static SoundSet Render(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Tune[] tunes = [TuneBook.Menu(), TuneBook.Finish(), .. TuneBook.Races()];
        Func<int, float[]>[] effects =
        [
            EffectSounds.Boost,
            EffectSounds.Cheer,
            EffectSounds.Coin,
            EffectSounds.Crash,
            EffectSounds.Jump,
        ];
        string[] effectNames = ["Boost", "Cheer", "Coin", "Crash", "Jump"];

        var renderedTunes = new RenderedTune[tunes.Length];
        var effectClips = new AudioClip[effects.Length];
        Parallel.For(0, tunes.Length + effects.Length, i =>
        {
            if (i < tunes.Length)
            {
                renderedTunes[i] = TuneRenderer.Render(tunes[i], sampleRate);
            }
            else
            {
                var e = i - tunes.Length;
                effectClips[e] = new AudioClip(effectNames[e], effects[e](sampleRate), sampleRate);
            }
        });

        return new SoundSet(renderedTunes, effectClips);
    }
}
