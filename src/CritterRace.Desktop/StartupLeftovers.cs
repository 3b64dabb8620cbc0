using System.Runtime;
using System.Runtime.InteropServices;

namespace CritterRace.Desktop;

/// <summary>
/// Gives back the memory the launch used once and left behind. Making the sounds, pictures,
/// meshes and grounds of a launch goes through some hundred megabytes of short-lived buffers,
/// of which about five stay in use; the collector would keep the rest as room for later until
/// it happened to need a full collection. One full, compacting collection a little while after
/// the first frame, while the menu waits for the player, returns it to the system at once: a
/// pause of a few milliseconds that no race sees.
/// </summary>
internal sealed partial class StartupLeftovers
{
    /// <summary>Frames after the first one: the launch's background work is done by then.</summary>
    public const int SettleFrames = 90;

    private int _frames;

    /// <summary>
    /// Counts a presented frame; returns true on a frame the memory was given back: the one
    /// after the launch settled, and any later one whose <paramref name="releasedMore"/> says
    /// the game has just let go of content it no longer needs (a theme's grounds).
    /// </summary>
    public bool AfterFrame(bool releasedMore = false)
    {
        if (_frames > SettleFrames)
        {
            if (!releasedMore)
            {
                return false;
            }

            Collect();
            return true;
        }

        if (++_frames <= SettleFrames)
        {
            return false;
        }

        Collect();
        StartupTrace.Mark("start-up leftovers collected");
        StartupTrace.Print();
        return true;
    }

    private static void Collect()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    /// <summary>
    /// The C library keeps what native code freed (the window library's copies of uploaded
    /// meshes, the GL's start-up buffers) as room for later, in every thread's own pool: it gives it back when asked.
    /// </summary>
    private static void TrimNativeHeap()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it (not glibc) returns memory its own way.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
