using System.Runtime.InteropServices;

namespace CritterRace.Desktop;

/// <summary>
/// A connection of our own to the X server named by DISPLAY, held while the window opens. The
/// window library crashes the process instead of failing when it cannot reach the display, so we
/// make sure first that it can: we connect (retrying briefly, as a server that is starting or
/// resetting refuses connections for a moment) and stay connected until the window exists.
/// Staying matters: a server started without -noreset (xvfb-run's) resets when its last client
/// leaves, and a window opened during that reset finds no display.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    // Pauses between attempts: about a second and a half in all before giving up.
    private static readonly int[] RetryPausesMs = [20, 40, 80, 160, 300, 400, 500];

    private IntPtr _display;

    private X11Display(IntPtr display)
    {
        _display = display;
    }

    /// <summary>Connects to the display, retrying briefly; null when there is none or it will not take us.</summary>
    public static X11Display? Connect()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            for (var attempt = 0; ; attempt++)
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero)
                {
                    return new X11Display(display);
                }

                if (attempt == RetryPausesMs.Length)
                {
                    return null;
                }

                Thread.Sleep(RetryPausesMs[attempt]);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Whether the server lets GL clients draw on a graphics card directly: DRI3 or DRI2 for the
    /// open drivers, NV-GLX for NVIDIA's own. A server with none of them, such as a virtual frame
    /// buffer, gets its GL drawn in software.
    /// </summary>
    public bool OffersDirectRendering() => HasExtension("DRI3") || HasExtension("DRI2") || HasExtension("NV-GLX");

    private bool HasExtension(string name) => XQueryExtension(_display, name, out _, out _, out _) != 0;

    /// <summary>Leaves the display; once the window is open the server has it as a client and stays as it is.</summary>
    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            _ = XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
