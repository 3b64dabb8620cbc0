namespace CritterRace.Engine.Resources;

/// <summary>
/// Resources compiled into the game, found by name. A resource is built on first load and then
/// shared; names are fixed in code, never taken from outside.
/// </summary>
public sealed class ResourceLibrary
{
    private readonly Dictionary<string, Func<object>> _loaders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);

    public void Register<T>(string name, Func<T> loader)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(loader);
        _loaders[name] = loader;
        _loaded.Remove(name);
    }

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
        _loaded[name] = value;
        return value as T;
    }
}
