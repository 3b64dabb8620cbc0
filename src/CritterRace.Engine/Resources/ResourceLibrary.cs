namespace CritterRace.Engine.Resources;

/// <summary>
/// Resources compiled into the game, found by name. A resource is built on first load and then
/// shared; names are fixed in code, never taken from outside. Use it from the main thread; an
/// asynchronous load builds its resource on a worker and hands it over when asked on the main thread.
/// </summary>
public sealed class ResourceLibrary
{
    private readonly Dictionary<string, Func<object?>> _loaders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);

    /// <summary>Registers how the resource <paramref name="name"/> is built; a loader may return null for "none".</summary>
    public void Register<T>(string name, Func<T?> loader)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(loader);
        _loaders[name] = loader;
        _loaded.Remove(name);
    }

    /// <summary>Forgets what was built under <paramref name="name"/>: the next load builds it afresh.</summary>
    public void Unload(string name) => _loaded.Remove(name);

    /// <summary>The resource of that name and type, or null when there is none.</summary>
    public T? Load<T>(string name)
        where T : class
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

    /// <summary>
    /// Starts building the resource of that name off the main thread; poll <see cref="ResourceRequest.IsDone"/>
    /// once per frame and then read <see cref="ResourceRequest.Asset"/>. A resource already built
    /// (or a name with no resource) is done at once.
    /// </summary>
    public ResourceRequest LoadAsync(string name)
    {
        if (_loaded.TryGetValue(name, out var cached))
        {
            return new ResourceRequest(this, name, Task.FromResult<object?>(cached));
        }

        if (!_loaders.TryGetValue(name, out var loader))
        {
            return new ResourceRequest(this, name, Task.FromResult<object?>(null));
        }

        return new ResourceRequest(this, name, Task.Run<object?>(loader));
    }

    /// <summary>
    /// Keeps one object per name: a load finished after another one built the same resource
    /// hands out the object already shared.
    /// </summary>
    internal object? Adopt(string name, object? built)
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
