using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Audio;

/// <summary>
/// Plays clips for its object. Play state follows the clip's length in real time, so
/// <see cref="IsPlaying"/> means the same headless and on a device. Mute keeps the source playing
/// silently, so music carries on where it is when it is unmuted.
/// </summary>
public sealed class AudioSource : Component
{
    // Room for effects played close together, so that the first of them allocates nothing.
    private readonly List<float> _oneShotsLeft = new(8);

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Seconds into the current clip.</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>True while the clip plays (a looping clip plays until stopped).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>One-shots that have not finished yet.</summary>
    public int OneShotsPlaying => _oneShotsLeft.Count;

    /// <summary>Starts <see cref="Clip"/> from the beginning; does nothing without a clip.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        PlaybackTime = 0f;
        IsPlaying = true;
        Runtime.Audio.Enqueue(new AudioCommand(AudioCommandKind.Play, this, Clip));
    }

    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        PlaybackTime = 0f;
        Runtime.Audio.Enqueue(new AudioCommand(AudioCommandKind.Stop, this, Clip));
    }

    /// <summary>Plays <paramref name="clip"/> once, overlapping anything already playing.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip is null)
        {
            return;
        }

        _oneShotsLeft.Add(clip.Length);
        Runtime.Audio.Enqueue(new AudioCommand(AudioCommandKind.OneShot, this, clip));
    }

    internal void Advance(float realSeconds)
    {
        for (var i = _oneShotsLeft.Count - 1; i >= 0; i--)
        {
            _oneShotsLeft[i] -= realSeconds;
            if (_oneShotsLeft[i] <= 0f)
            {
                _oneShotsLeft.RemoveAt(i);
            }
        }

        if (!IsPlaying || Clip is null)
        {
            return;
        }

        PlaybackTime += realSeconds;
        if (PlaybackTime < Clip.Length)
        {
            return;
        }

        if (Loop && Clip.Length > 0f)
        {
            PlaybackTime %= Clip.Length;
        }
        else
        {
            IsPlaying = false;
            PlaybackTime = 0f;
        }
    }

    protected override void OnCreated() => Runtime.Audio.Register(this);

    protected override void OnDisabled()
    {
        Stop();
        _oneShotsLeft.Clear();
    }
}
