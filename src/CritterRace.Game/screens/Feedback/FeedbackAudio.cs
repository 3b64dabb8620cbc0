using CritterRace.Engine;
using CritterRace.Game.Content.Audio;
using CritterRace.Game.Race;

namespace CritterRace.Game.Screens.Feedback;

/// <summary>
/// Plays the feedback sounds over the race manager's music source, so they follow the sound
/// switch exactly as the music does and stop with it while an ad is up.
/// </summary>
public static class FeedbackAudio
{
    /// <summary>Plays feedback sound <paramref name="index"/> (a <see cref="SoundBank"/> feedback constant) once.</summary>
    public static void Play(Runtime runtime, int index)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (GameManager.instance is { aSource: { } source } manager && manager.Runtime == runtime && !manager.Object.IsGone)
        {
            source.PlayOneShot(SoundBank.Sounds.Feedback[index]);
        }
    }
}
