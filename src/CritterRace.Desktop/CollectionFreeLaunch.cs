using System.Runtime;

namespace CritterRace.Desktop;

/// <summary>
/// Keeps the garbage collector from running while the game starts. A launch makes its sounds,
/// pictures, meshes and track grounds on every core at once and goes through about 260 MB of
/// mostly short-lived buffers on the way to its first frame; with the usual small budget of new
/// objects that was some twenty collections, each one stopping every thread (the window's and the
/// store's too) for 60-70 ms in all. Held, the launch collects nothing until its first frame is
/// on screen; what it left behind is collected a moment into the menu (<see cref="StartupLeftovers"/>).
/// A launch that makes more than the room held simply collects again as usual.
/// </summary>
internal static class CollectionFreeLaunch
{
    /// <summary>Bytes a launch may make before collecting again: what one makes, with a little to spare.</summary>
    public const long Room = 288L << 20;

    /// <summary>Starts holding collections off; false when the runtime could not give the room (the launch then collects as usual).</summary>
    public static bool Begin()
    {
        try
        {
            return GC.TryStartNoGCRegion(Room);
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or InvalidOperationException)
        {
            // Too large for this runtime's heap, or held already: start as usual.
            return false;
        }
    }

    /// <summary>Lets the collector run again (from the first frame on, or before a run without a window). Safe to call more than once.</summary>
    public static void End()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
        {
            return;
        }

        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // Another thread's allocation outgrew the room just now, and the collector already ended it.
        }
    }
}
