using CritterRace.Desktop.Renderer;
using Raylib_cs;

namespace CritterRace.Desktop;

public sealed partial class RaylibBackend
{
    private bool _audioOpen;
    private bool? _lastPaused;
    private bool _everFocused;

    /// <summary>
    /// The window went to the background (true: minimised or unfocused) or came back (false).
    /// Raised after a drawn frame; the host's pause notification belongs here.
    /// </summary>
    public event Action<bool>? PausedChanged;

    /// <summary>Whether the player asked to close the window (its close button).</summary>
    public bool CloseRequested => _renderer is null || Raylib.WindowShouldClose();

    /// <summary>Opens the window, compiles the renderer, loads the interface and opens sound.</summary>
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

        // Escape must not end a race by accident: the close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        _renderer = new SceneRenderer();
        _ui.Load();
        _ui.UseModelPainter(_renderer);
        _audioOpen = _audio.Open();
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
