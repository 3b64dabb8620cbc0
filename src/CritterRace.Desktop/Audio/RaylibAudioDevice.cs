using CritterRace.Engine;
using CritterRace.Engine.Audio;
using CritterRace.Engine.Logging;
using Raylib_cs;

namespace CritterRace.Desktop.Audio;

/// <summary>
/// Plays the audio model on the machine's sound device. Opened once at start-up; every frame
/// <see cref="Service"/> carries out what the sources asked for, keeps music streams fed and
/// applies mute and volume. Without a device it says so once and the game plays on silently.
/// </summary>
public sealed class RaylibAudioDevice : IDisposable
{
    /// <summary>A clip started with Play that is longer than this is streamed rather than held as a sound.</summary>
    public const float StreamAboveSeconds = 2f;

    private readonly Dictionary<AudioClip, DeviceClip> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Playback> _playing = new(ReferenceEqualityComparer.Instance);
    private readonly List<OneShot> _oneShots = [];
    private readonly bool _opened;
    private long _stamp;
    private bool _disposed;

    // Each host's world holds its own sound: the live race's tune waits while a replay plays in another host.
    private readonly Dictionary<Runtime, bool> _held = new(ReferenceEqualityComparer.Instance);

    /// <summary>Opens the default sound device; logs one line and stays silent when there is none.</summary>
    public RaylibAudioDevice(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            Raylib.InitAudioDevice();
            _opened = Raylib.IsAudioDeviceReady();
        }
        catch (DllNotFoundException ex)
        {
            log.Warning($"no sound: the audio library could not be loaded ({ex.Message}); the game plays silently");
            return;
        }

        if (!_opened)
        {
            log.Warning("no sound device found: the game plays silently");
        }
    }

    /// <summary>Whether sound reaches a device.</summary>
    public bool IsReady => _opened && !_disposed && Raylib.IsAudioDeviceReady();

    /// <summary>Sources with a tune or clip under way on the device (one-shots not counted).</summary>
    public int ActivePlaybacks => _playing.Count;

    /// <summary>One-shots still sounding on the device.</summary>
    public int ActiveOneShots => _oneShots.Count;

    /// <summary>
    /// Frame step 8: takes every queued audio command of <paramref name="runtime"/> to the device
    /// and feeds the music streams. Call it once per frame on the main thread, after the frame's
    /// game steps; it never blocks on the device.
    /// </summary>
    public void Service(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var audio = runtime.Audio;
        var ready = IsReady;
        audio.DeviceAvailable = ready;
        if (!ready)
        {
            while (audio.TryTakeCommand(out _))
            {
            }

            return;
        }

        while (audio.TryTakeCommand(out var command))
        {
            switch (command.Kind)
            {
                case AudioCommandKind.Play:
                    Play(command.Source, command.Clip);
                    break;
                case AudioCommandKind.Stop:
                    Stop(command.Source);
                    break;
                case AudioCommandKind.OneShot:
                    PlayOneShot(command.Source, command.Clip);
                    break;
            }
        }

        var held = audio.IsHeld;
        if (held != _held.GetValueOrDefault(runtime))
        {
            _held[runtime] = held;
            PauseAll(runtime, held);
        }

        // A paused stream reads as not playing: leave the playbacks alone until the world runs again.
        if (held)
        {
            return;
        }

        UpdatePlaybacks(runtime);
        UpdateOneShots(runtime);
    }

    /// <summary>Stops everything <paramref name="runtime"/> plays: its host is going away (a replay that ended).</summary>
    public void Release(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _held.Remove(runtime);
        if (!IsReady)
        {
            return;
        }

        foreach (var source in _playing.Keys.Where(s => s.Object.Runtime == runtime).ToList())
        {
            Stop(source);
        }

        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            if (shot.Source.Object.Runtime == runtime)
            {
                if (shot.Clip.VoiceStamp(shot.Index) == shot.Stamp)
                {
                    Raylib.StopSound(shot.Clip.Voice(shot.Index));
                }

                _oneShots.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (!_opened || !Raylib.IsAudioDeviceReady())
        {
            return;
        }

        foreach (var clip in _clips.Values)
        {
            clip.Dispose();
        }

        _clips.Clear();
        _playing.Clear();
        _oneShots.Clear();
        Raylib.CloseAudioDevice();
    }

    private static float VolumeOf(AudioSource source) => source.Mute ? 0f : Math.Clamp(source.Volume, 0f, 1f);

    private DeviceClip ClipFor(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var device))
        {
            device = new DeviceClip(clip);
            _clips.Add(clip, device);
        }

        return device;
    }

    private void Play(AudioSource source, AudioClip? clip)
    {
        Stop(source);
        if (clip is null)
        {
            return;
        }

        var device = ClipFor(clip);
        var volume = VolumeOf(source);
        if (source.Loop || clip.Length > StreamAboveSeconds)
        {
            var index = device.TakeStream(source);
            if (index < 0)
            {
                return;
            }

            ref var music = ref device.Stream(index);
            music.Looping = source.Loop;
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
            _playing[source] = new Playback(device, index, isStream: true, stamp: 0, volume);
            return;
        }

        var stamp = ++_stamp;
        var voice = device.TakeVoice(stamp);
        if (voice < 0)
        {
            return;
        }

        var sound = device.Voice(voice);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        _playing[source] = new Playback(device, voice, isStream: false, stamp, volume);
    }

    private void Stop(AudioSource source)
    {
        if (!_playing.Remove(source, out var playback))
        {
            return;
        }

        if (playback.IsStream)
        {
            playback.Clip.ReleaseStream(playback.Index);
        }
        else if (playback.Clip.VoiceStamp(playback.Index) == playback.Stamp)
        {
            Raylib.StopSound(playback.Clip.Voice(playback.Index));
        }
    }

    private void PauseAll(Runtime runtime, bool paused)
    {
        foreach (var (source, playback) in _playing)
        {
            if (source.Object.Runtime != runtime)
            {
                continue;
            }

            if (playback.IsStream)
            {
                ref var music = ref playback.Clip.Stream(playback.Index);
                if (paused)
                {
                    Raylib.PauseMusicStream(music);
                }
                else
                {
                    Raylib.ResumeMusicStream(music);
                }
            }
            else if (playback.Clip.VoiceStamp(playback.Index) == playback.Stamp)
            {
                PauseVoice(playback.Clip.Voice(playback.Index), paused);
            }
        }

        foreach (var shot in _oneShots)
        {
            if (shot.Source.Object.Runtime == runtime && shot.Clip.VoiceStamp(shot.Index) == shot.Stamp)
            {
                PauseVoice(shot.Clip.Voice(shot.Index), paused);
            }
        }
    }

    private static void PauseVoice(Sound sound, bool paused)
    {
        if (paused)
        {
            Raylib.PauseSound(sound);
        }
        else
        {
            Raylib.ResumeSound(sound);
        }
    }

    private void PlayOneShot(AudioSource source, AudioClip? clip)
    {
        if (clip is null)
        {
            return;
        }

        var device = ClipFor(clip);
        var stamp = ++_stamp;
        var voice = device.TakeVoice(stamp);
        if (voice < 0)
        {
            return;
        }

        var volume = VolumeOf(source);
        var sound = device.Voice(voice);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        _oneShots.Add(new OneShot(device, voice, stamp, source, volume));
    }

    private void UpdatePlaybacks(Runtime runtime)
    {
        // Removing the current entry while enumerating a dictionary is allowed.
        foreach (var (source, playback) in _playing)
        {
            if (source.Object.Runtime != runtime)
            {
                continue;
            }

            if (source.Object.IsGone)
            {
                Stop(source);
                continue;
            }

            var volume = VolumeOf(source);
            if (playback.IsStream)
            {
                ref var music = ref playback.Clip.Stream(playback.Index);
                music.Looping = source.Loop;
                if (volume != playback.Volume)
                {
                    Raylib.SetMusicVolume(music, volume);
                    playback.Volume = volume;
                }

                Raylib.UpdateMusicStream(music);
                if (!Raylib.IsMusicStreamPlaying(music))
                {
                    Stop(source);
                }

                continue;
            }

            if (playback.Clip.VoiceStamp(playback.Index) != playback.Stamp || !Raylib.IsSoundPlaying(playback.Clip.Voice(playback.Index)))
            {
                _playing.Remove(source);
            }
            else if (volume != playback.Volume)
            {
                Raylib.SetSoundVolume(playback.Clip.Voice(playback.Index), volume);
                playback.Volume = volume;
            }
        }
    }

    private void UpdateOneShots(Runtime runtime)
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            if (shot.Source.Object.Runtime != runtime)
            {
                continue;
            }

            var sound = shot.Clip.Voice(shot.Index);
            if (shot.Clip.VoiceStamp(shot.Index) != shot.Stamp || !Raylib.IsSoundPlaying(sound))
            {
                _oneShots[i] = _oneShots[^1];
                _oneShots.RemoveAt(_oneShots.Count - 1);
                continue;
            }

            // A one-shot follows its source's mute; once the source is gone it keeps its last level.
            if (!shot.Source.Object.IsGone)
            {
                var volume = VolumeOf(shot.Source);
                if (volume != shot.Volume)
                {
                    Raylib.SetSoundVolume(sound, volume);
                    _oneShots[i] = shot with { Volume = volume };
                }
            }
        }
    }

    // A class, so the per-frame volume update needs no write to the dictionary being walked.
    private sealed class Playback(DeviceClip clip, int index, bool isStream, long stamp, float volume)
    {
        public DeviceClip Clip { get; } = clip;

        public int Index { get; } = index;

        public bool IsStream { get; } = isStream;

        public long Stamp { get; } = stamp;

        public float Volume { get; set; } = volume;
    }

    private readonly record struct OneShot(DeviceClip Clip, int Index, long Stamp, AudioSource Source, float Volume);
}
