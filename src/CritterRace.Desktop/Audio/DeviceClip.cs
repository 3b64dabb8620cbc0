using System.Runtime.InteropServices;
using CritterRace.Engine.Audio;
using Raylib_cs;

namespace CritterRace.Desktop.Audio;

/// <summary>
/// The device's copies of one clip, made on first use and kept until the device closes (the
/// game's clips outlive scenes): a few sound voices so the same effect can overlap itself, and
/// music streams read from a WAV image of the clip for long or looping play.
/// </summary>
internal sealed unsafe class DeviceClip : IDisposable
{
    /// <summary>Copies of a short clip that can sound at once; a fifth coin steals the oldest.</summary>
    public const int VoiceCount = 4;

    private readonly AudioClip _clip;
    private readonly Sound[] _voices = new Sound[VoiceCount];
    private readonly long[] _voiceStamps = new long[VoiceCount];
    private readonly List<Music> _streams = [];
    private readonly List<AudioSource?> _streamOwners = [];
    private int _voicesLoaded;
    private System.Buffers.MemoryHandle _wavPin;

    public DeviceClip(AudioClip clip) => _clip = clip;

    public string Name => _clip.Name;

    /// <summary>Current owner stamp of voice <paramref name="index"/>; it changes whenever the voice is handed out again.</summary>
    public long VoiceStamp(int index) => _voiceStamps[index];

    public Sound Voice(int index) => _voices[index];

    /// <summary>
    /// A voice that is free now, or else the one that started longest ago, stopped; -1 when the
    /// clip cannot be loaded. <paramref name="stamp"/> marks the new owner.
    /// </summary>
    public int TakeVoice(long stamp)
    {
        if (!EnsureVoices())
        {
            return -1;
        }

        var chosen = -1;
        for (var i = 0; i < _voicesLoaded; i++)
        {
            if (!Raylib.IsSoundPlaying(_voices[i]))
            {
                chosen = i;
                break;
            }
        }

        if (chosen < 0)
        {
            chosen = 0;
            for (var i = 1; i < _voicesLoaded; i++)
            {
                if (_voiceStamps[i] < _voiceStamps[chosen])
                {
                    chosen = i;
                }
            }

            Raylib.StopSound(_voices[chosen]);
        }

        _voiceStamps[chosen] = stamp;
        return chosen;
    }

    /// <summary>A music stream of the clip that no source is using, made if needed; -1 when it cannot be.</summary>
    public int TakeStream(AudioSource owner)
    {
        for (var i = 0; i < _streams.Count; i++)
        {
            if (_streamOwners[i] is null)
            {
                _streamOwners[i] = owner;
                return i;
            }
        }

        if (_clip.SampleCount == 0)
        {
            return -1;
        }

        // NOTE: a music stream decodes its WAV lazily while it plays, straight from the clip's
        // file, so the file is pinned (the collector must never move it) as long as the streams live.
        if (_wavPin.Pointer == null)
        {
            _wavPin = _clip.PinWavFile();
        }

        Music music;
        fixed (byte* type = ".wav\0"u8)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)_wavPin.Pointer, _clip.WavFile.Length);
        }

        if (!Raylib.IsMusicValid(music))
        {
            return -1;
        }

        _streams.Add(music);
        _streamOwners.Add(owner);
        return _streams.Count - 1;
    }

    public ref Music Stream(int index) => ref CollectionsMarshal.AsSpan(_streams)[index];

    public void ReleaseStream(int index)
    {
        Raylib.StopMusicStream(_streams[index]);
        _streamOwners[index] = null;
    }

    public void Dispose()
    {
        for (var i = _voicesLoaded - 1; i >= 0; i--)
        {
            Raylib.StopSound(_voices[i]);
            if (i == 0)
            {
                Raylib.UnloadSound(_voices[0]);
            }
            else
            {
                Raylib.UnloadSoundAlias(_voices[i]);
            }
        }

        _voicesLoaded = 0;
        foreach (var music in _streams)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }

        _streams.Clear();
        _streamOwners.Clear();
        _wavPin.Dispose();
        _wavPin = default;
    }

    private bool EnsureVoices()
    {
        if (_voicesLoaded > 0)
        {
            return true;
        }

        if (_clip.SampleCount == 0)
        {
            return false;
        }

        Sound sound;
        fixed (short* samples = _clip.Pcm)
        {
            // The device converts the samples into a buffer of its own; the clip is not kept.
            var wave = new Wave
            {
                SampleCount = (uint)_clip.SampleCount,
                SampleRate = (uint)_clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        if (!Raylib.IsSoundValid(sound))
        {
            return false;
        }

        _voices[0] = sound;
        _voicesLoaded = 1;
        for (var i = 1; i < VoiceCount; i++)
        {
            // Aliases share the loaded samples and only add a play position and a volume each.
            _voices[i] = Raylib.LoadSoundAlias(sound);
            _voicesLoaded++;
        }

        return true;
    }
}
