using CritterRace.Engine.Resources;
using CritterRace.Engine.Timing;

namespace CritterRace.Game.Menus;

/// <summary>
/// The cached copy of one catalogue resource for the life of the process: loaded by name on
/// first use (at once, or as a routine over several frames), kept across scene reloads. A
/// missing resource, or one of another kind, leaves it empty, and the next use tries again.
/// </summary>
public sealed class CatalogueSlot<T>
    where T : class
{
    private readonly Func<ResourceLibrary> _library;

    public CatalogueSlot(string resourceName, Func<ResourceLibrary> library)
    {
        ArgumentException.ThrowIfNullOrEmpty(resourceName);
        ArgumentNullException.ThrowIfNull(library);
        ResourceName = resourceName;
        _library = library;
    }

    public string ResourceName { get; }

    /// <summary>The cached catalogue, or null until one is loaded.</summary>
    public T? Data { get; set; }

    /// <summary>Set when the routine found or finished the catalogue; cleared when the asset is disabled.</summary>
    public bool IsCached { get; set; }

    /// <summary>Set while the routine waits for its load.</summary>
    public bool IsCaching { get; set; }

    /// <summary>The cached catalogue, loaded now when there is none.</summary>
    public T? Instance
    {
        get
        {
            IsCaching = false;
            Data ??= _library().Load<T>(ResourceName);
            return Data;
        }
    }

    /// <summary>A routine that loads the catalogue without holding up the frame, then caches it.</summary>
    public IEnumerator<Wait> LoadAsync()
    {
        if (Data is not null)
        {
            IsCached = true;
            yield break;
        }

        IsCaching = true;
        var request = _library().LoadAsync(ResourceName);
        while (!request.IsDone)
        {
            yield return Wait.NextFrame;
        }

        Data = request.Asset as T;
        IsCaching = false;
        IsCached = true;
    }
}
