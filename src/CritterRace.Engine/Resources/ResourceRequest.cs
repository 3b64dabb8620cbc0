namespace CritterRace.Engine.Resources;

/// <summary>An asynchronous load of one resource (see <see cref="ResourceLibrary.LoadAsync"/>), read by the thread that asked for it.</summary>
public sealed class ResourceRequest
{
    private readonly ResourceLibrary _library;
    private readonly string _name;
    private readonly Task<object?> _build;
    private bool _handedOver;
    private object? _asset;

    internal ResourceRequest(ResourceLibrary library, string name, Task<object?> build)
    {
        _library = library;
        _name = name;
        _build = build;
    }

    /// <summary>True once the resource is built (or its building failed).</summary>
    public bool IsDone => _build.IsCompleted;

    /// <summary>The loaded resource once <see cref="IsDone"/>; null before, when there is none, or when building it failed.</summary>
    public object? Asset
    {
        get
        {
            if (!_build.IsCompleted)
            {
                return null;
            }

            if (!_handedOver)
            {
                _handedOver = true;
                _asset = _library.Adopt(_name, _build.IsCompletedSuccessfully ? _build.Result : null);
            }

            return _asset;
        }
    }
}
