using System.Runtime;

namespace CritterRace.Desktop;

/// <summary>
/// Keeps the garbage collector from running while the game starts. A launch makes its sounds,
/// pictures, meshes and track grounds on every core at once and goes through about 280 MB of
/// mostly short-lived buffers on the way to its first frame; with the usual small budget of new
/// objects that was some twenty collections, each one stopping every thread (the window's and the
/// store's too) for 60-70 ms in all. Held, the launch collects nothing until its first frame is
/// on screen; what it left behind is collected a moment into the menu (<see cref="StartupLeftovers"/>).
/// A launch that makes more than the room held simply collects again as usual.
/// </summary>
internal static class CollectionFreeLaunch
{
    /// <summary>
    /// Bytes a launch may make before collecting again: what one makes (about 280 MB), with room
    /// for more. Held but never written, the rest costs address space only.
    /// </summary>
    public const long Room = 384L << 20;

    /// <summary>
    /// Bytes of pinned memory held while the hold starts. Pinned buffers (the sounds' clips) have a
    /// room of their own, which the hold sizes from what is pinned when it starts: a few megabytes
    /// with nothing pinned yet, less than the clips take, so the first clips would end the hold.
    /// About three and a half times this is room enough. Never written, so never made resident,
    /// and collected with the rest of the launch's leftovers.
    /// </summary>
    public const int PinnedRoomSeed = 8 << 20;

    /// <summary>Starts holding collections off; false when the runtime could not give the room (the launch then collects as usual).</summary>
    public static bool Begin()
    {
        try
        {
            var seed = GC.AllocateUninitializedArray<byte>(PinnedRoomSeed, pinned: true);
            var held = GC.TryStartNoGCRegion(Room);
            GC.KeepAlive(seed);
            return held;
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
