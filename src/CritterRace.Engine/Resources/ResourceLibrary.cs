namespace CritterRace.Engine.Resources;

/// <summary>
/// Resources compiled into the game, found by name. A resource is built on first load and then
/// shared; names are fixed in code, never taken from outside. Safe from any thread: a library may
/// serve every race of the process, several built at once on their threads, and each name is built
/// once and the same object handed to all. An asynchronous load builds its resource on a worker
/// and hands it over when asked.
/// </summary>
public sealed class ResourceLibrary
{
    private readonly Lock _gate = new();
    private readonly Dictionary<string, Func<object?>> _loaders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);

    /// <summary>Registers how the resource <paramref name="name"/> is built; a loader may return null for "none".</summary>
    public void Register<T>(string name, Func<T?> loader)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(loader);
        lock (_gate)
        {
            _loaders[name] = loader;
            _loaded.Remove(name);
        }
    }

    /// <summary>Forgets what was built under <paramref name="name"/>: the next load builds it afresh.</summary>
    public void Unload(string name)
    {
        lock (_gate)
        {
            _loaded.Remove(name);
        }
    }

    /// <summary>The resource of that name and type, or null when there is none.</summary>
    public T? Load<T>(string name)
        where T : class
    {
        // Built under the lock: two threads asking at once get one object, built once.
        lock (_gate)
        {
            if (_loaded.TryGetValue(name, out var cached))
            {
                return cached as T;
            }

            if (!_loaders.TryGetValue(name, out var loader))
            {
                return null;
            }

            var value = loader();
            if (value is not null)
            {
                _loaded[name] = value;
            }

            return value as T;
        }
    }

    /// <summary>
    /// Starts building the resource of that name off the calling thread; poll <see cref="ResourceRequest.IsDone"/>
    /// once per frame and then read <see cref="ResourceRequest.Asset"/>. A resource already built
    /// (or a name with no resource) is done at once.
    /// </summary>
    public ResourceRequest LoadAsync(string name)
    {
        Func<object?>? loader;
        lock (_gate)
        {
            if (_loaded.TryGetValue(name, out var cached))
            {
                return new ResourceRequest(this, name, Task.FromResult<object?>(cached));
            }

            if (!_loaders.TryGetValue(name, out loader))
            {
                return new ResourceRequest(this, name, Task.FromResult<object?>(null));
            }
        }

        return new ResourceRequest(this, name, Task.Run(loader));
    }

    /// <summary>
    /// Keeps one object per name: a load finished after another one built the same resource
    /// hands out the object already shared.
    /// </summary>
    internal object? Adopt(string name, object? built)
    {
        lock (_gate)
        {
            if (_loaded.TryGetValue(name, out var cached))
            {
                return cached;
            }

            if (built is not null)
            {
                _loaded[name] = built;
            }

            return built;
        }
    }
}
