using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Ui;

/// <summary>
/// A user-interface element that takes the pointer: presses land on the topmost control under
/// the pointer (objects inactive in the hierarchy never do), which then follows the drag until
/// release even outside its rectangle. All pointer hooks run in frame step 2, inside
/// <see cref="UiSystem"/>'s pointer pass; they must not destroy or reparent UI objects directly
/// (use the runtime's destroy, which waits for the end of the frame).
/// </summary>
public abstract class UiControl : Component
{
    private Color4 _tintFrom = Color4.White;
    private Color4 _tintTo = Color4.White;
    private float _fadeElapsed;
    private long _lastVisualFrame = long.MinValue;
    private bool _hasTint;

    /// <summary>A control that is not interactable still catches presses (they go no further) but reacts to none.</summary>
    public bool Interactable { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic the colour block tints; when unset at creation, the first graphic on this object.</summary>
    public UiGraphic? TargetGraphic { get; set; }

    /// <summary>Shows the selected colour while no pointer is over or on the control; set by game code only.</summary>
    public bool IsSelected { get; set; }

    /// <summary>Whether the control's own rectangle catches presses even where no graphic of it is drawn.</summary>
    public bool CatchesPointer { get; set; } = true;

    public ControlState State { get; private set; }

    /// <summary>The tint now laid over <see cref="TargetGraphic"/>, mid-fade included.</summary>
    public Color4 CurrentTint { get; private set; } = Color4.White;

    /// <summary>The pointer is over this control (it is the topmost one there).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A press that began on this control is still held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The keyboard's or gamepad's focus is on this control and its ring shows: it looks highlighted.</summary>
    public bool ShowsFocus { get; internal set; }

    /// <summary>The rectangle of this control; null until one is added to the object.</summary>
    public UiRect? Rect => Object?.GetComponent<UiRect>();

    /// <summary>Whether a drag that starts on this control belongs to it; if not, a surrounding scroll view takes it.</summary>
    protected internal virtual bool KeepsDrags => true;

    /// <summary>A press began on this control. <paramref name="point"/> is in canvas units.</summary>
    protected virtual void OnPointerDown(Vector2 point)
    {
    }

    /// <summary>The pointer moved (or stayed) while a press that began here is held.</summary>
    protected virtual void OnPointerDrag(Vector2 point)
    {
    }

    /// <summary>The press ended: released (<paramref name="cancelled"/> false) or taken away, hidden or handed to a scroll view.</summary>
    protected virtual void OnPointerUp(Vector2 point, bool cancelled)
    {
    }

    /// <summary>Press and release both landed on this interactable control.</summary>
    protected virtual void OnClicked()
    {
    }

    /// <summary>
    /// Layout hook: the control's rectangle is resolved and its children are not yet. Controls
    /// place their parts here (a slider's handle, a scroll view's content). No structural changes.
    /// </summary>
    protected virtual void OnLayout(UiBounds bounds)
    {
    }

    protected override void OnCreated() => TargetGraphic ??= Object.GetComponent<UiGraphic>();

    internal void InvokePointerDown(Vector2 point) => OnPointerDown(point);

    internal void InvokePointerDrag(Vector2 point) => OnPointerDrag(point);

    internal void InvokePointerUp(Vector2 point, bool cancelled) => OnPointerUp(point, cancelled);

    internal void InvokeClicked() => OnClicked();

    internal void InvokeLayout(UiBounds bounds) => OnLayout(bounds);

    /// <summary>Picks the state and moves the tint toward its colour; once per frame, in the pointer pass.</summary>
    internal void UpdateVisual(long frame, float realDelta)
    {
        State = !Interactable ? ControlState.Disabled
            : IsPressed && IsHovered ? ControlState.Pressed
            : IsHovered || IsPressed || ShowsFocus ? ControlState.Highlighted
            : IsSelected ? ControlState.Selected
            : ControlState.Normal;
        var colors = Colors;
        var target = colors.For(State) * colors.ColorMultiplier;

        // A control that was hidden shows its state at once instead of finishing an old fade.
        var snap = !_hasTint || _lastVisualFrame < frame - 1 || colors.FadeDuration <= 0f;
        _lastVisualFrame = frame;
        _hasTint = true;
        if (snap)
        {
            _tintFrom = target;
            _tintTo = target;
            _fadeElapsed = 0f;
            CurrentTint = target;
        }
        else
        {
            if (target != _tintTo)
            {
                _tintFrom = CurrentTint;
                _tintTo = target;
                _fadeElapsed = 0f;
            }

            _fadeElapsed += realDelta;
            CurrentTint = Color4.Lerp(_tintFrom, _tintTo, _fadeElapsed / colors.FadeDuration);
        }

        if (TargetGraphic is { } graphic)
        {
            graphic.Tint = CurrentTint;
        }
    }
}
