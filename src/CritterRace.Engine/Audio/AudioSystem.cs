using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Audio;

/// <summary>The audio model: every source of the runtime and the commands for the device.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = [];
    private readonly Queue<AudioCommand> _commands = new();

    /// <summary>Whether a sound device plays what the model asks for (false headless or without a device).</summary>
    public bool DeviceAvailable { get; set; }

    /// <summary>Every source whose object exists and is active in the hierarchy.</summary>
    public IEnumerable<AudioSource> FindAllActiveSources()
    {
        foreach (var source in _sources)
        {
            if (!source.Object.IsGone && source.Object.ActiveInHierarchy)
            {
                yield return source;
            }
        }
    }

    /// <summary>Sound stands still with the held game world: the device pauses every playback until it is let go.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Every registered source that still exists, active or not (the device mixes these).</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Takes the next command for the device; the desktop backend calls this each frame.</summary>
    public bool TryTakeCommand(out AudioCommand command) => _commands.TryDequeue(out command);

    internal void Enqueue(AudioCommand command)
    {
        _commands.Enqueue(command);
        // Headless nobody drains the queue; keep it from growing without bound.
        while (!DeviceAvailable && _commands.Count > 256)
        {
            _commands.Dequeue();
        }
    }

    /// <summary>Makes room for that many more sources, to be created later.</summary>
    internal void MakeRoom(int sources) => _sources.EnsureCapacity(_sources.Count + sources);

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    internal void SetHeld(bool held) => IsHeld = held;

    internal void Advance(float realSeconds)
    {
        if (IsHeld)
        {
            return;
        }

        _sources.RemoveAll(static s => s.Object.IsGone);
        foreach (var source in _sources)
        {
            source.Advance(realSeconds);
        }
    }

    internal void ObjectDestroyed(SceneObject destroyed)
    {
        // Dropped at once, so that the device never finds a source of a destroyed object.
        for (var i = _sources.Count - 1; i >= 0; i--)
        {
            var source = _sources[i];
            if (source.Object != destroyed)
            {
                continue;
            }

            if (source.IsPlaying)
            {
                source.Stop();
            }

            _sources.RemoveAt(i);
        }
    }
}
