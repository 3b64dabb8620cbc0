using System.Linq;

namespace CritterRace.Game.Ads;

public sealed partial class ZupoManager
{
    /// <summary>Stops every active audio source of the scene, remembering them.</summary>
    private void StopAllAudio()
    {
        allAudioSources = Runtime.Audio.FindAllActiveSources().ToArray();
        foreach (var source in allAudioSources)
        {
            source.Stop();
        }
    }

    /// <summary>
    /// Starts the scene's active sources again, in the order found, until one that is already
    /// playing: after a stop every source starts, and a second call at once starts nothing more.
    /// The scene's effects play as one-shots over a source without a clip of its own, so this
    /// brings back the music and never an old effect.
    /// </summary>
    public void PlayMusic()
    {
        allAudioSources = Runtime.Audio.FindAllActiveSources().ToArray();
        foreach (var source in allAudioSources)
        {
            if (source.IsPlaying)
            {
                return;
            }

            source.Play();
        }
    }
}
