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
        if (Settings.Msaa)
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
        StartupTrace.Mark("window and GL context");
        _renderer = new SceneRenderer();
        StartupTrace.Mark("shaders compiled");
        _ui.Load();
        _ui.UseModelPainter(_renderer);
        StartupTrace.Mark("fonts and UI textures");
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

    private void RestoreGeometry()
    {
        _windowed = WindowGeometry.Default with { Width = Settings.Width, Height = Settings.Height };
        if (Settings.Geometry is not { } saved)
        {
            return;
        }

        if (saved.HasPosition && OnSomeMonitor(saved))
        {
            Raylib.SetWindowPosition(saved.X, saved.Y);
        }

        NoteWindowedGeometry();
        if (saved.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>A window whose title bar would open on no monitor (one unplugged since) is left to the desktop.</summary>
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
