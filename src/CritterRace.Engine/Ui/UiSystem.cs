using System.Numerics;
using CritterRace.Engine.Input;

namespace CritterRace.Engine.Ui;

/// <summary>
/// The user-interface model, all headless: canvases laid out for the window, hit testing,
/// presses, drags, wheel and clicks. The host runs <see cref="ProcessPointer"/> in frame step 2;
/// the drawing backend calls <see cref="Layout"/> again before drawing and walks <see cref="Nodes"/>.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>Screen pixels a press on a button may travel before a surrounding scroll view takes it as a drag.</summary>
    public const float DragThreshold = 10f;

    /// <summary>
    /// A press this soon after the last release, and this close to it, belongs to the same burst
    /// of clicks (a double or triple click): seconds, and window pixels.
    /// </summary>
    public const double MultiClickSeconds = 0.5;

    public const float MultiClickDistance = 24f;

    private readonly Runtime _runtime;
    private readonly List<UiCanvas> _canvases = [];
    private readonly List<UiNode> _nodes = [];
    private UiControl? _pressed;
    private UiCanvas? _pressedCanvas;
    private Vector2 _pressScreen;
    private bool _pressMovedFar;
    private int _layoutPass;

    // Seconds of real time seen by the pointer passes; game time may stand still (pause, an ad).
    private double _clock;
    private double _chainStartedAt = double.NegativeInfinity;
    private double _lastReleaseAt = double.NegativeInfinity;
    private Vector2 _lastReleaseScreen;

    internal UiSystem(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>Every laid-out object of the last <see cref="Layout"/>, canvas by canvas in drawing order.</summary>
    public IReadOnlyList<UiNode> Nodes => _nodes;

    /// <summary>Canvases alive now, in drawing order (inactive ones included, gone ones dropped at layout).</summary>
    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    /// <summary>The control holding the current press, if any.</summary>
    public UiControl? PressedControl => _pressed;

    /// <summary>The topmost control under the pointer at the last pointer pass.</summary>
    public UiControl? HoveredControl { get; private set; }

    /// <summary>Whether this frame's press landed on the user interface (a control or a graphic that catches presses).</summary>
    public bool PressTaken { get; private set; }

    /// <summary>
    /// Clicks the active button with that object name, as a press and release on it would.
    /// False when no such object is active, it has no button, or the button is not interactable.
    /// For tests and tools; the game itself never clicks by name.
    /// </summary>
    public bool Click(string objectName)
    {
        var target = _runtime.FindByName(objectName);
        if (target?.GetComponent<Button>() is not { } button || !button.Click())
        {
            return false;
        }

        ClickedByName?.Invoke(objectName);
        return true;
    }

    /// <summary>
    /// Raised after <see cref="Click"/> clicked a button: a click that came from no device, which
    /// a replay has to make again by name. Presses through the pointer or the controls do not raise it.
    /// </summary>
    public event Action<string>? ClickedByName;

    /// <summary>
    /// Frame step 2: turns this frame's pointer sample into presses, drags, wheel scrolls and
    /// clicks. A press and release latched in the same sample (a quick click) is a whole click.
    /// A press counts only on the screen where its burst of clicks began: when the screen on top
    /// has changed since (see <see cref="FocusScope"/>), it presses nothing.
    /// </summary>
    /// <param name="pointer">This frame's sample.</param>
    /// <param name="frameSeconds">Real seconds this game frame stands for.</param>
    internal void ProcessPointer(PointerInput pointer, float frameSeconds)
    {
        _clock += frameSeconds;
        PressTaken = false;
        Layout(pointer.ScreenSize);
        UpdateScreenOnTop(pointer.Position);
        var hit = HitTest(pointer.Position);
        var hovered = ControlOf(hit);
        SetHovered(hovered);
        TrackPointerForFocus(pointer);

        if (pointer.Pressed)
        {
            // Up and down again since the last sample: the earlier press ends before the new one.
            if (pointer.Released && pointer.Held)
            {
                _lastReleaseAt = _clock;
                _lastReleaseScreen = pointer.Position;
                if (_pressed is not null)
                {
                    EndPress(pointer.Position);
                }
            }

            var sameBurst = _clock - _lastReleaseAt <= MultiClickSeconds + 1e-9
                && Vector2.Distance(pointer.Position, _lastReleaseScreen) <= MultiClickDistance;
            if (!sameBurst)
            {
                _chainStartedAt = _clock;
            }

            if (_chainStartedAt < _screenChangedAt)
            {
                // The rest of a burst that began on a screen now gone: it lands on nothing.
                CancelPress(pointer.Position);
                PressTaken = hit >= 0;
            }
            else
            {
                BeginPress(hit, hovered, pointer.Position);
            }

            if (!pointer.Held && _pressed is not null)
            {
                EndPress(pointer.Position);
            }
        }
        else if (_pressed is not null)
        {
            ContinuePress(pointer);
        }

        if (pointer.Released && !(pointer.Pressed && pointer.Held))
        {
            _lastReleaseAt = _clock;
            _lastReleaseScreen = pointer.Position;
        }

        if (pointer.Wheel != 0f && ScrollViewAbove(hit) is { } scroll && scroll.Interactable)
        {
            scroll.Wheel(pointer.Wheel);
        }

        UpdateVisuals();
    }

    /// <summary>Makes room for that many more canvases, to be created later.</summary>
    internal void MakeRoom(int canvases) => _canvases.EnsureCapacity(_canvases.Count + canvases);

    internal void Register(UiCanvas canvas)
    {
        if (!canvas.IsRegistered)
        {
            canvas.IsRegistered = true;
            _canvases.Add(canvas);
        }
    }

    private void BeginPress(int hit, UiControl? control, Vector2 screen)
    {
        CancelPress(screen);
        PressTaken = hit >= 0;
        if (control is null || !control.Interactable)
        {
            return;
        }

        _pressed = control;
        _pressedCanvas = _nodes[hit].Canvas;
        _pressScreen = screen;
        _pressMovedFar = false;
        control.IsPressed = true;
        control.InvokePointerDown(ToCanvas(screen));
    }

    private void ContinuePress(PointerInput pointer)
    {
        var control = _pressed!;
        if (!control.Object.ActiveInHierarchy || control.Object.IsGone || !control.Interactable)
        {
            CancelPress(pointer.Position);
            return;
        }

        var point = ToCanvas(pointer.Position);
        if (!_pressMovedFar && Vector2.Distance(pointer.Position, _pressScreen) > DragThreshold)
        {
            _pressMovedFar = true;
            if (!control.KeepsDrags && ScrollViewAbove(control) is { } scroll && scroll.Interactable)
            {
                // A drag that starts on a button in a list scrolls the list and clicks nothing.
                control.IsPressed = false;
                control.InvokePointerUp(point, cancelled: true);
                _pressed = scroll;
                scroll.IsPressed = true;
                scroll.InvokePointerDown(ToCanvas(_pressScreen));
                control = scroll;
            }
        }

        if (pointer.Held)
        {
            control.InvokePointerDrag(point);
            return;
        }

        if (pointer.Released)
        {
            EndPress(pointer.Position);
        }
    }

    /// <summary>The press ends where the pointer is; a release over the pressed control clicks it.</summary>
    private void EndPress(Vector2 screen)
    {
        var control = _pressed!;
        _pressed = null;
        control.IsPressed = false;
        control.InvokePointerUp(ToCanvas(screen), cancelled: false);
        if (HoveredControl == control && control.Interactable)
        {
            control.InvokeClicked();
        }
    }

    /// <summary>
    /// Frame step 2: the keyboard's and gamepad's buttons. Focus steps and presses go to the
    /// screen on top (see <see cref="FocusScope"/>); the back button clicks that screen's back
    /// button; the pause button, unless the back button already acted, clicks the topmost active
    /// button that answers to it, once per press (the pause button of the race, or the resume
    /// button of the pause panel).
    /// </summary>
    internal void ProcessControls(ControlInput controls)
    {
        var backActed = ProcessFocus(controls);
        if (!controls.PausePressed || backActed)
        {
            return;
        }

        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            if (_nodes[i].Control is Button { ClicksOnPause: true } button && !button.Object.IsGone && button.Click())
            {
                return;
            }
        }
    }

    private void CancelPress(Vector2 screen)
    {
        if (_pressed is not { } control)
        {
            return;
        }

        _pressed = null;
        control.IsPressed = false;
        control.InvokePointerUp(ToCanvas(screen), cancelled: true);
    }

    private Vector2 ToCanvas(Vector2 screen)
    {
        var scale = _pressedCanvas?.Scale ?? 1f;
        return scale > 0f ? screen / scale : screen;
    }

    private void SetHovered(UiControl? hovered)
    {
        if (HoveredControl == hovered)
        {
            return;
        }

        if (HoveredControl is { } old)
        {
            old.IsHovered = false;
        }

        HoveredControl = hovered;
        if (hovered is not null)
        {
            hovered.IsHovered = true;
        }
    }

    private void UpdateVisuals()
    {
        var frame = _runtime.Time.FrameCount;
        var delta = _runtime.Time.UnscaledDeltaTime;
        for (var i = 0; i < _nodes.Count; i++)
        {
            _nodes[i].Control?.UpdateVisual(frame, delta);
        }
    }
}
