using CritterRace.Engine;
using CritterRace.Game.Race;
using CritterRace.Game.Track;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>
/// Keeps in memory the grounds of the theme on the road and, only when the next race may come
/// soon, the others. A race scene draws its theme when it is built, at random, so every theme
/// must be ready by then or that scene would make its track on the spot (the retry's scene change
/// would take 30-70 ms longer, five to ten times what it takes with every theme ready). A scene
/// that has been up for <see cref="SettleFrames"/> lets the other themes go, still before its
/// race can start; once its race is over, or the world is held (the pause panel, whose Quit to
/// menu builds a new scene, or the window in the background), they are made again on two pool
/// threads, seconds before a retry can be pressed. The windowed game uses it; races without a
/// window keep every theme, as their scenes come one after another or side by side.
/// </summary>
public sealed class GroundKeeper
{
    /// <summary>
    /// Frames a scene is up before the other themes are let go: its track was laid when it was
    /// built, and the frames of the scene change itself are over. Half a second, well inside the
    /// menu or the countdown, so the memory can be collected before the race runs.
    /// </summary>
    public const int SettleFrames = 30;

    private readonly Runtime _runtime;
    private readonly GroundStock _stock;
    private readonly RaceProgress _progress;
    private int _scene = -1;
    private int _frames;
    private TrackTheme? _theme;
    private bool _keptOnly;
    private Task? _preparing;
    private bool _allHeld;

    public GroundKeeper(Runtime runtime, GroundStock stock)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(stock);
        _runtime = runtime;
        _stock = stock;
        _progress = new RaceProgress(runtime);
    }

    /// <summary>The latest background preparation, null before the first.</summary>
    public Task? Preparing => _preparing;

    /// <summary>
    /// Call after every frame, on the thread that steps the runtime. Returns true on the frame
    /// it let other themes go before the race runs (in the menu or the countdown): their memory is
    /// then worth collecting, which no race would see.
    /// </summary>
    public bool AfterFrame()
    {
        if (_runtime.SceneLoadCount != _scene)
        {
            _scene = _runtime.SceneLoadCount;
            _frames = 0;
            _keptOnly = false;
            _theme = _runtime.FindComponent<PlatformGenerator>()?.Theme;
        }

        if (_theme is not { } theme)
        {
            return false;
        }

        if (_progress.IsOver || _runtime.IsWorldHeld)
        {
            PrepareAhead();
            return false;
        }

        if (_keptOnly || ++_frames < SettleFrames)
        {
            return false;
        }

        _keptOnly = true;
        var dropped = _stock.KeepOnly(theme);
        _allHeld &= dropped == 0;
        return dropped > 0 && _progress.Phase < RacePhase.Running;
    }

    private void PrepareAhead()
    {
        // Once every theme is held again, the podium's and the pause panel's frames need not ask.
        if (_allHeld || _preparing is { IsCompleted: false })
        {
            return;
        }

        if (_stock.AllReady)
        {
            _allHeld = true;
            return;
        }

        _preparing = _stock.PrepareAllInBackground();
    }
}
