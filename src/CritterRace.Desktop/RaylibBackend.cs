using System.Diagnostics;
using System.Numerics;
using CritterRace.Desktop.Renderer;
using CritterRace.Engine;
using CritterRace.Engine.Hosting;
using Raylib_cs;

namespace CritterRace.Desktop;

/// <summary>
/// The desktop front end: a Raylib window that feeds the mouse to the engine, draws the scene
/// through the lit renderer, then the user interface, and hands sound to the audio device.
/// Everything here runs on the main thread.
/// </summary>
public sealed partial class RaylibBackend : IBackend, IDisposable
{
    private readonly IUiRenderer _ui;
    private readonly IAudioDevice _audio;
    private SceneRenderer? _renderer;
    private long _lastPresent;
    private int _targetFps = -2;
    private string? _capturePath;
    private InputLatch _latch = new();
    private long _nextFrameAt;
    private bool _closeLatched;

    // Painted on the thread pool from the start, so the window never waits for its icon.
    private readonly Task<CritterRace.Engine.Rendering.Picture> _icon = WindowIcon.PaintAsync();

    public RaylibBackend(WindowSettings settings, IUiRenderer? ui = null, IAudioDevice? audio = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
        _ui = ui ?? new SilentUi();
        _audio = audio ?? new SilentAudio();
    }

    public WindowSettings Settings { get; }

    /// <summary>The frame shake that stands in for vibration on the desktop.</summary>
    public DesktopVibration Vibration { get; } = new();

    /// <summary>Frames drawn since the window opened.</summary>
    public long PresentedFrames { get; private set; }

    /// <summary>How many copies of a mesh make an instanced draw (int.MaxValue: never).</summary>
    public int InstancingThreshold
    {
        get => _renderer?.InstancingThreshold ?? SceneRenderer.DefaultInstancingThreshold;
        set
        {
            if (_renderer is not null)
            {
                _renderer.InstancingThreshold = value;
            }
        }
    }

    /// <summary>Whether each animal goes out as one draw (false: part by part, for comparing pictures and times).</summary>
    public bool DrawsPartsWhole
    {
        get => _renderer?.DrawsPartsWhole ?? false;
        set
        {
            if (_renderer is not null)
            {
                _renderer.DrawsPartsWhole = value;
            }
        }
    }

    /// <summary>Draw calls and triangles of the last drawn 3D frame (0 before the window opens).</summary>
    public (int Draws, long Triangles) LastFrameLoad => _renderer is null ? (0, 0L) : (_renderer.FrameDraws, _renderer.FrameTriangles);

    /// <summary>Where the last requested capture ended: null while none finished, else the error or empty for success.</summary>
    public string? CaptureOutcome { get; private set; }

    /// <summary>Shakes the drawn picture for <paramref name="seconds"/>.</summary>
    public void Shake(float seconds) => Vibration.Shake(seconds);

    /// <summary>Writes the next drawn frame, exactly as shown, to a PNG file at <paramref name="path"/>.</summary>
    public void CaptureNextFrame(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _capturePath = path;
        CaptureOutcome = null;
    }

    /// <summary>
    /// Hands the sound device's state to a new host. Needs no window: a host may be made on
    /// another thread while <see cref="OpenWindow"/> runs, as long as it is used only after both.
    /// </summary>
    public void Attach(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Audio.DeviceAvailable = _audio.Open();
    }

    /// <summary>Drawn over the interface on every frame while set (a replay's progress bar); it must not change the scene.</summary>
    public Action? Overlay { get; set; }

    /// <summary>Text in the interface's font, for <see cref="Overlay"/>: pixel coordinates from the window's top left.</summary>
    public void DrawOverlayText(string text, Vector2 position, float pixelSize, Color color) => _ui.DrawText(text, position, pixelSize, color);

    /// <summary>The width <see cref="DrawOverlayText"/> gives <paramref name="text"/>.</summary>
    public float MeasureOverlayText(string text, float pixelSize) => _ui.MeasureText(text, pixelSize);

    /// <summary>
    /// While a replay feeds the input: the window's own keys (fullscreen, screenshot) still work,
    /// and what a replay answers to is handed over; nothing reaches a game.
    /// </summary>
    public PlaybackKeys TakePlaybackKeys()
    {
        if (_latch.TakeFullscreenToggle())
        {
            ToggleFullscreen();
        }

        ScreenshotKeyPressed |= _latch.TakeScreenshotKey();
        return _latch.TakePlaybackKeys();
    }

    /// <summary>
    /// One frame of a plain notice instead of a game (a replay that cannot be played): a title
    /// and a line of detail, centred, and how to leave. Captures and keys work as in a game frame.
    /// </summary>
    public void PresentNotice(string title, string detail)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var unit = MathF.Max(0.5f, MathF.Min(width / 1280f, height / 720f));
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(30, 42, 82, 255));
        Centred(title, height * 0.40f, 44f * unit, new Color(255, 201, 60, 255));
        Centred(detail, height * 0.52f, 24f * unit, Color.White);
        Centred("Esc leaves", height * 0.64f, 20f * unit, new Color(210, 220, 255, 255));
        if (_capturePath is { } path)
        {
            _capturePath = null;
            CaptureOutcome = FrameCapture.Write(path);
        }

        Raylib.EndDrawing();
        LatchPoll();
        PresentedFrames++;
        ApplyFrameRate60();
        WaitForNextFrame();

        void Centred(string text, float y, float size, Color color)
        {
            // A long reason is shrunk to the window rather than cut.
            var measured = _ui.MeasureText(text, size);
            if (measured > width * 0.92f)
            {
                size *= width * 0.92f / measured;
                measured = _ui.MeasureText(text, size);
            }

            _ui.DrawText(text, new Vector2((width - measured) / 2f, y - (size / 2f)), size, color);
        }
    }

    private void ApplyFrameRate60()
    {
        var wanted = Settings.Unthrottled ? 0 : 60;
        if (wanted != _targetFps)
        {
            _targetFps = wanted;
            _nextFrameAt = 0;
        }
    }

    /// <summary>Forgets clicks and keys latched so far, so none reaches the game when it takes the input again.</summary>
    public void DiscardInput() => _latch.Discard();

    /// <summary>Stops whatever a host going away (a replay) still plays, while the window stays.</summary>
    public void ReleaseAudio(Runtime runtime) => _audio.Release(runtime);

    /// <summary>Set when the player pressed the screenshot key (F2) since the last time it was taken.</summary>
    public bool ScreenshotKeyPressed { get; set; }

    public void SampleInput(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (_latch.TakeFullscreenToggle())
        {
            ToggleFullscreen();
        }

        ScreenshotKeyPressed |= _latch.TakeScreenshotKey();
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _latch.SampleInto(runtime, size);
    }

    public void Present(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var renderer = _renderer ?? throw new InvalidOperationException("The window is not open.");
        ApplyFrameRate(runtime);

        var now = Stopwatch.GetTimestamp();
        var realSeconds = _lastPresent == 0 ? 0f : (float)Stopwatch.GetElapsedTime(_lastPresent, now).TotalSeconds;
        _lastPresent = now;
        var shake = Vibration.Advance(realSeconds);

        Raylib.BeginDrawing();
        renderer.Draw(runtime, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), shake);

        // The user interface goes over the finished 3D picture.
        _ui.Draw(runtime);
        Overlay?.Invoke();

        if (_capturePath is { } path)
        {
            _capturePath = null;
            CaptureOutcome = FrameCapture.Write(path);
        }

        // Drawing ends with an event poll.
        _latch.BeforePoll();
        Raylib.EndDrawing();
        LatchPoll();
        PresentedFrames++;
        if (PresentedFrames == 1)
        {
            CollectionFreeLaunch.End();
            StartupTrace.Mark("first frame drawn");
            StartupTrace.Print();
        }

        // Sound after drawing, so a slow device never delays the picture.
        _audio.Service(runtime);
        WatchWindowState();
        WaitForNextFrame();
    }

    /// <summary>A frame that only clears the window and shows it (the floor of the timing runs).</summary>
    public void PresentCleared()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        LatchPoll();
    }

    public void Dispose()
    {
        if (_renderer is null)
        {
            return;
        }

        RememberGeometry();
        _latch.Dispose();
        _ui.Dispose();
        _audio.Dispose();
        _renderer.Dispose();
        _renderer = null;
        Raylib.CloseWindow();
    }

    private void ApplyFrameRate(Runtime runtime)
    {
        var wanted = Settings.Unthrottled ? 0 : runtime.Time.TargetFrameRate > 0 ? runtime.Time.TargetFrameRate : 60;
        if (wanted != _targetFps)
        {
            _targetFps = wanted;
            _nextFrameAt = 0;
        }
    }

    /// <summary>
    /// Keeps what the event poll that just ran saw. Each poll clears the window library's close
    /// flag again, so a close asked for in any poll of the frame is kept here until the loop reads it.
    /// </summary>
    private void LatchPoll()
    {
        _latch.Poll();
        _closeLatched |= Raylib.WindowShouldClose();
    }

    /// <summary>
    /// Waits out the rest of the frame while polling input every millisecond, so a click between
    /// frames is latched with both its edges (the window library's own wait would poll only once).
    /// </summary>
    private void WaitForNextFrame()
    {
        if (_targetFps <= 0)
        {
            return;
        }

        var period = Stopwatch.Frequency / _targetFps;
        var now = Stopwatch.GetTimestamp();
        _nextFrameAt = _nextFrameAt == 0 || now - _nextFrameAt > period ? now + period : _nextFrameAt + period;
        while (true)
        {
            var left = _nextFrameAt - Stopwatch.GetTimestamp();
            if (left <= 0)
            {
                return;
            }

            if (left > Stopwatch.Frequency / 500)
            {
                Thread.Sleep(1);
            }
            else
            {
                Thread.SpinWait(200);
            }

            _latch.BeforePoll();
            Raylib.PollInputEvents();
            LatchPoll();
        }
    }
}
