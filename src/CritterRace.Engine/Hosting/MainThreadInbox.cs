using System.Collections.Concurrent;

namespace CritterRace.Engine.Hosting;

/// <summary>
/// Notifications posted from any thread (service callbacks, window events) and delivered on the
/// main thread at the start of the next frame (frame step 1).
/// </summary>
public sealed class MainThreadInbox
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        _queue.Enqueue(notification);
    }

    public int Count => _queue.Count;

    internal void Deliver(Runtime runtime)
    {
        // Only what was queued before this frame: a notification that posts another waits a frame.
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var notification); i++)
        {
            try
            {
                notification();
            }
            catch (Exception ex) when (!runtime.RethrowComponentErrors)
            {
                runtime.Log.Error($"notification failed: {ex}");
            }
        }
    }
}
