using CritterRace.Engine.Audio;
using CritterRace.Engine.Audio.Synthesis;

namespace CritterRace.Game.Content.Audio;

/// <summary>
/// Every clip of the game, rendered at one sample rate: the music list (menu, finish, race tunes)
/// the runner's effects and the feedback sounds, each in the order the game indexes them (see
/// <see cref="SoundBank"/>).
/// </summary>
public sealed class SoundSet
{
    private SoundSet(RenderedTune[] tunes, AudioClip[] effects, AudioClip[] feedback)
    {
        Tunes = tunes;
        Music = Array.ConvertAll(tunes, static t => t.Clip);
        RunnerEffects = effects;
        Feedback = feedback;
    }

    /// <summary>The tunes in music-list order, with the grid each was rendered on.</summary>
    public IReadOnlyList<RenderedTune> Tunes { get; }

    public IReadOnlyList<AudioClip> Music { get; }

    public IReadOnlyList<AudioClip> RunnerEffects { get; }

    /// <summary>The screens' and moments' sounds, indexed by <see cref="SoundBank"/>'s feedback constants.</summary>
    public IReadOnlyList<AudioClip> Feedback { get; }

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
        Func<int, float[]>[] feedback =
        [
            FeedbackSounds.CountdownBeep,
            FeedbackSounds.CountdownGo,
            FeedbackSounds.Denied,
            FeedbackSounds.Purchase,
            FeedbackSounds.Landing,
            FeedbackSounds.Reward,
        ];
        string[] feedbackNames = ["CountdownBeep", "CountdownGo", "Denied", "Purchase", "Landing", "Reward"];

        var renderedTunes = new RenderedTune[tunes.Length];
        var effectClips = new AudioClip[effects.Length];
        var feedbackClips = new AudioClip[feedback.Length];
        Parallel.For(0, tunes.Length + effects.Length + feedback.Length, i =>
        {
            if (i < tunes.Length)
            {
                renderedTunes[i] = TuneRenderer.Render(tunes[i], sampleRate);
            }
            else if (i < tunes.Length + effects.Length)
            {
                var e = i - tunes.Length;
                effectClips[e] = new AudioClip(effectNames[e], effects[e](sampleRate), sampleRate);
            }
            else
            {
                var f = i - tunes.Length - effects.Length;
                feedbackClips[f] = new AudioClip(feedbackNames[f], feedback[f](sampleRate), sampleRate);
            }
        });

        return new SoundSet(renderedTunes, effectClips, feedbackClips);
    }
}
