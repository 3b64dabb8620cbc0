using System.Runtime.InteropServices;

namespace CritterRace.Desktop;

/// <summary>
/// Every press and release of the mouse's primary button, heard on a second connection to the X
/// server. The window library keeps only the latest button state per event poll, so a tap whose
/// press and release arrive in the same poll (a touchpad tap, a synthetic click) leaves no trace
/// there. Raw button events of the input extension reach every client that asks, on the root
/// window, without taking anything from the window library's own connection. They carry no
/// position and no window: whether a press was meant for the game is judged by the window
/// library's own pointer state (inside the window), so the pointer keeps a single source of truth.
/// </summary>
internal sealed unsafe partial class RawButtonWatch : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiAllMasterDevices = 1;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;

    // Offsets into the event structures of a 64-bit Xlib.
    private const int CookieExtensionOffset = 32;
    private const int CookieEventTypeOffset = 36;
    private const int CookieDataOffset = 48;
    private const int RawDetailOffset = 56;
    private const int XEventSize = 192;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly byte _primaryButton;
    private readonly IntPtr _event;

    private RawButtonWatch(IntPtr display, int opcode, byte primaryButton)
    {
        _display = display;
        _opcode = opcode;
        _primaryButton = primaryButton;
        _event = Marshal.AllocHGlobal(XEventSize);
    }

    /// <summary>Starts listening on the display named by DISPLAY; null where there is none or it lacks raw events.</summary>
    public static RawButtonWatch? Start()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0
                || !Select(display))
            {
                _ = XCloseDisplay(display);
                return null;
            }

            return new RawButtonWatch(display, opcode, PrimaryButton(display));
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Presses of the primary button heard since the last drain.</summary>
    public int Presses { get; private set; }

    /// <summary>Releases of the primary button heard since the last drain.</summary>
    public int Releases { get; private set; }

    /// <summary>
    /// Reads every event that has arrived into <see cref="Presses"/> and <see cref="Releases"/>,
    /// which start again from 0. Call before the window library's event poll, so that whatever
    /// the server sent that library before these events (the pointer moving in) is read by then.
    /// </summary>
    public void Drain()
    {
        Presses = 0;
        Releases = 0;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            var bytes = (byte*)_event;
            if (*(int*)bytes != GenericEvent || *(int*)(bytes + CookieExtensionOffset) != _opcode)
            {
                continue;
            }

            var type = *(int*)(bytes + CookieEventTypeOffset);
            if ((type != XiRawButtonPress && type != XiRawButtonRelease) || XGetEventData(_display, _event) == 0)
            {
                continue;
            }

            var data = *(byte**)(bytes + CookieDataOffset);
            if (data is not null && *(int*)(data + RawDetailOffset) == _primaryButton)
            {
                if (type == XiRawButtonPress)
                {
                    Presses++;
                }
                else
                {
                    Releases++;
                }
            }

            XFreeEventData(_display, _event);
        }
    }

    public void Dispose()
    {
        _ = XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    private static bool Select(IntPtr display)
    {
        // Raw events are only ever selected on the root window; one bit per event type.
        var mask = stackalloc byte[3];
        mask[0] = 0;
        mask[1] = 0;
        mask[2] = 0;
        mask[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
        mask[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
        var masks = new XiEventMask { DeviceId = XiAllMasterDevices, MaskLength = 3, Mask = mask };
        if (XISelectEvents(display, XDefaultRootWindow(display), &masks, 1) != 0)
        {
            return false;
        }

        _ = XFlush(display);
        return true;
    }

    /// <summary>
    /// Raw events name the physical button; a left-handed mapping moves the primary (logical 1)
    /// button elsewhere, so find which physical button gives it.
    /// </summary>
    private static byte PrimaryButton(IntPtr display)
    {
        var map = stackalloc byte[256];
        var count = XGetPointerMapping(display, map, 256);
        for (var i = 0; i < count; i++)
        {
            if (map[i] == 1)
            {
                return (byte)(i + 1);
            }
        }

        return 1;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XiEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, IntPtr xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetPointerMapping(IntPtr display, byte* map, int count);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, ulong window, XiEventMask* masks, int count);
}
