using CritterRace.Desktop.Renderer;
using CritterRace.Engine.Hosting;
using Raylib_cs;

namespace CritterRace.Desktop;

public sealed partial class RaylibBackend
{
    private bool? _lastPaused;
    private bool _everFocused;
    private WindowGeometry _windowed;

    /// <summary>
    /// The window went to the background (true: minimised or unfocused) or came back (false).
    /// Raised after a drawn frame; the host's pause notification belongs here.
    /// </summary>
    public event Action<bool>? PausedChanged;

    /// <summary>Whether the player asked to close the window (its close button).</summary>
    public bool CloseRequested => _renderer is null || _closeLatched || Raylib.WindowShouldClose();

    /// <summary>Opens the window, compiles the renderer and loads the interface (sound opens with the first frame).</summary>
    /// <exception cref="DisplayUnavailableException">No display, or the display refused the window.</exception>
    public void OpenWindow()
    {
        if (_renderer is not null)
        {
            return;
        }

        // The window library speaks X11 only here (a Wayland desktop provides X11 through DISPLAY).
        // Our own connection stays open until the window has its own (see X11Display).
        using var display = OperatingSystem.IsLinux() ? X11Display.Connect() ?? throw new DisplayUnavailableException() : null;

        // Quiet while opening: a failing display would otherwise print a screen of warnings
        // before our one clear message.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        // Samples are asked for when the window is made; on auto only where the GL looks like a
        // graphics card's, as a multisampled window costs software GL its samples on every
        // frame, even with multisampling turned off (see ChooseEdgeSmoothing).
        var softwareExpected = GlDriver.SoftwareRequested(Environment.GetEnvironmentVariable) || display?.OffersDirectRendering() == false;
        Multisampled = Settings.AntiAliasing switch
        {
            AntiAliasing.Off => false,
            AntiAliasing.Msaa => true,
            _ => !softwareExpected,
        };
        if (Multisampled)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Settings.Width, Settings.Height, WindowSettings.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new DisplayUnavailableException();
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetWindowMinSize(320, 180);
        WindowIcon.Apply(_icon.GetAwaiter().GetResult());

        // Escape must not end a race by accident: it pauses, the close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        RestoreGeometry();
        ChooseEdgeSmoothing();
        _latch = new InputLatch(RawButtonWatch.Start());
        StartupTrace.Mark("window and GL context");
        _renderer = new SceneRenderer();
        StartupTrace.Mark("shaders compiled");
        _ui.Load();
        _ui.UseModelPainter(_renderer);
        StartupTrace.Mark("fonts and UI textures");
    }

    /// <summary>What draws the picture, as the GL names it (null: not asked, or not known).</summary>
    public string? GlRenderer { get; private set; }

    /// <summary>Whether the 3D picture is drawn with several samples a pixel.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>
    /// Checks the guess made before the window opened against the GL it got. Software GL that
    /// came with samples on auto still draws with one (which saves the shading of every sample,
    /// though not the cost of showing them), and the log says how to open without them.
    /// </summary>
    private void ChooseEdgeSmoothing()
    {
        GlRenderer = GlDriver.RendererName();
        if (!Multisampled)
        {
            return;
        }

        Multisampled = GlDriver.SampleCount() > 1 || !OperatingSystem.IsLinux();
        if (Multisampled && Settings.AntiAliasing == AntiAliasing.Auto && GlDriver.IsSoftware(GlRenderer))
        {
            GlDriver.SetMultisampling(false);
            Multisampled = false;
            Console.Error.WriteLine($"critter-race: {GlRenderer} draws in software; {AntiAliasingNames.Variable}=off opens the window without the samples it cannot afford");
        }
    }

    /// <summary>Whether the window fills its monitor (borderless), toggled by F11 or Alt+Enter.</summary>
    public bool IsFullscreen => _renderer is not null && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            NoteWindowedGeometry();
        }

        // Borderless on the window's own monitor: no change of video mode, quick to switch back.
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// Room kept above a placed window for the title bar the desktop draws over its top edge
    /// (window positions name the drawing area, not the frame): ample for common desktops.
    /// </summary>
    internal const int TitleBarRoom = 48;

    private void RestoreGeometry()
    {
        _windowed = WindowGeometry.Default with { Width = Settings.Width, Height = Settings.Height };
        if (Settings.Geometry is { HasPosition: true } remembered && OnSomeMonitor(remembered))
        {
            Raylib.SetWindowPosition(remembered.X, remembered.Y);
        }
        else
        {
            // A first launch, or a place on a monitor that has gone: the middle of this screen.
            var monitor = Raylib.GetCurrentMonitor();
            var origin = Raylib.GetMonitorPosition(monitor);
            var (x, y) = Centred((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.SetWindowPosition(x, y);
        }

        if (Settings.Geometry is not { } saved)
        {
            return;
        }

        NoteWindowedGeometry();
        if (saved.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>
    /// Where a window of <paramref name="width"/> x <paramref name="height"/> sits centred on a
    /// monitor, with room for its title bar above it: its top edge never goes above the room, nor
    /// its left edge off the monitor, even when the window is as big as the monitor.
    /// </summary>
    internal static (int X, int Y) Centred(int monitorX, int monitorY, int monitorWidth, int monitorHeight, int width, int height)
    {
        var x = monitorX + Math.Max(0, (monitorWidth - width) / 2);
        var y = monitorY + TitleBarRoom + Math.Max(0, (monitorHeight - TitleBarRoom - height) / 2);
        return (x, y);
    }

    /// <summary>Whether a remembered place still shows the window's title bar on some monitor (not on one unplugged since).</summary>
    private static bool OnSomeMonitor(WindowGeometry geometry)
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            var width = Raylib.GetMonitorWidth(m);
            var height = Raylib.GetMonitorHeight(m);
            if (geometry.X + 40 >= origin.X && geometry.X + 40 < origin.X + width && geometry.Y >= origin.Y && geometry.Y < origin.Y + height - 40)
            {
                return true;
            }
        }

        return false;
    }

    private void NoteWindowedGeometry()
    {
        if (IsFullscreen || Raylib.IsWindowMinimized())
        {
            return;
        }

        var position = Raylib.GetWindowPosition();
        _windowed = new WindowGeometry((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false, true);
    }

    private void RememberGeometry()
    {
        if (Settings.GeometryFolder is not { } folder)
        {
            return;
        }

        NoteWindowedGeometry();
        (_windowed with { Fullscreen = IsFullscreen }).Save(folder);
    }

    private void WatchWindowState()
    {
        // A window that opens without focus has not "gone away"; one minimised before its first
        // frame has, so the baseline is "running" and minimising counts from the start.
        var focused = Raylib.IsWindowFocused();
        _everFocused |= focused;
        var paused = Raylib.IsWindowMinimized() || (_everFocused && !focused);
        _lastPaused ??= false;
        if (paused == _lastPaused)
        {
            return;
        }

        _lastPaused = paused;
        PausedChanged?.Invoke(paused);
    }
}
