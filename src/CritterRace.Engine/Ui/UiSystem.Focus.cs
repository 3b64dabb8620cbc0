using System.Numerics;
using CritterRace.Engine.Input;

namespace CritterRace.Engine.Ui;

public sealed partial class UiSystem
{
    /// <summary>Canvas units kept between a focused button and the edge of the list it is scrolled into.</summary>
    private const float ScrollMargin = 12f;

    private readonly List<FocusScope> _scopes = [];
    private readonly List<int> _candidates = [];
    private readonly List<(int Node, float X, float Y, float Height)> _readingOrder = [];
    private FocusScope? _screenOnTop;
    private double _screenChangedAt = double.NegativeInfinity;
    private double _freshMoveAt = double.NegativeInfinity;
    private Button? _focused;
    private bool _focusMovedByPlayer;
    private Vector2 _lastPointerScreen;
    private bool _pointerSeen;

    /// <summary>The screen whose buttons the keyboard and gamepad reach now; none during the race.</summary>
    public FocusScope? ScreenOnTop => _screenOnTop;

    /// <summary>The button that Enter, Space or the pad's south button presses now.</summary>
    public Button? FocusedButton => _focused;

    /// <summary>Whether the focus ring shows: after a key or pad press, until the mouse moves.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>
    /// Where the focus ring goes after the last layout, in window pixels: the focused button's
    /// rectangle, cut to the list it is scrolled in, and its canvas's scale (for the ring's
    /// thickness). False while the ring is hidden or the button is not laid out.
    /// </summary>
    public bool TryGetFocusRing(out UiBounds window, out float scale)
    {
        window = default;
        scale = 1f;
        if (!FocusVisible || _focused?.Rect is not { } rect || rect.LayoutPass != _layoutPass || rect.NodeIndex >= _nodes.Count)
        {
            return false;
        }

        var node = _nodes[rect.NodeIndex];
        if (node.Rect != rect || node.Canvas.Mode != CanvasMode.Screen)
        {
            return false;
        }

        var bounds = node.IsClipped ? rect.Bounds.Intersect(node.Clip) : rect.Bounds;
        if (bounds.Width <= 0f || bounds.Height <= 0f)
        {
            return false;
        }

        scale = node.Canvas.Scale;
        window = bounds.Scaled(scale);
        return true;
    }

    internal void Register(FocusScope scope)
    {
        if (!_scopes.Contains(scope))
        {
            _scopes.Add(scope);
        }
    }

    /// <summary>
    /// Finds the screen on top after this frame's layout. When it changed, the press held now ends
    /// without a click and the focus starts afresh on the new screen (where it was when the player
    /// left it, else on its <see cref="FocusScope.First"/>, else its first button).
    /// </summary>
    private void UpdateScreenOnTop(Vector2 pointer)
    {
        FocusScope? top = null;
        var topIndex = -1;
        for (var i = _scopes.Count - 1; i >= 0; i--)
        {
            var scope = _scopes[i];
            if (scope.Object.IsGone)
            {
                _scopes.RemoveAt(i);
                continue;
            }

            if (scope.Enabled && scope.Rect is { } rect && rect.LayoutPass == _layoutPass && rect.NodeIndex > topIndex
                && _nodes[rect.NodeIndex].Canvas is { Mode: CanvasMode.Screen } canvas && canvas.Bounds.Contains(rect.Bounds.Center))
            {
                top = scope;
                topIndex = rect.NodeIndex;
            }
        }

        if (top != _screenOnTop)
        {
            if (_screenOnTop is { } left && !left.Object.IsGone)
            {
                left.Remembered = _focused;
            }

            _screenOnTop = top;
            _screenChangedAt = _clock;
            CancelPress(pointer);
            SetFocus(null);
            _focusMovedByPlayer = false;
        }

        _candidates.Clear();
        if (top is null)
        {
            return;
        }

        CollectCandidates(topIndex);
        if (_focused is null && top.Remembered is { } remembered && IsCandidate(remembered))
        {
            SetFocus(remembered);
            _focusMovedByPlayer = true;
        }

        if (top.First is { } first && (_focused is null || !_focusMovedByPlayer) && _focused != first && IsCandidate(first))
        {
            SetFocus(first);
        }

        if (_focused is null || !IsCandidate(_focused))
        {
            SetFocus(_candidates.Count > 0 ? (Button)_nodes[FirstInReadingOrder()].Control! : null);
        }
    }

    /// <summary>The ring hides once the mouse moves or presses: the player has gone back to it.</summary>
    private void TrackPointerForFocus(PointerInput pointer)
    {
        if ((_pointerSeen && Vector2.DistanceSquared(pointer.Position, _lastPointerScreen) > 1f) || pointer.Pressed)
        {
            FocusVisible = false;
        }

        _pointerSeen = true;
        _lastPointerScreen = pointer.Position;
    }

    /// <summary>Focus steps, presses and the back button on the screen on top; true when the back button acted.</summary>
    private bool ProcessFocus(ControlInput controls)
    {
        if (!controls.Navigated || _screenOnTop is not { } top)
        {
            UpdateFocusVisuals();
            return false;
        }

        var backActed = false;
        if (controls.BackPressed && top.Back is { } back && back.Click())
        {
            backActed = true;
        }
        else if (controls.Move != NavigateMove.None)
        {
            // A key or stick held since before this screen came up does not walk over it.
            var stale = controls.MoveRepeated && _freshMoveAt < _screenChangedAt;
            if (!controls.MoveRepeated)
            {
                _freshMoveAt = _clock;
            }

            if (!stale)
            {
                // The first step after the mouse only shows where the focus is.
                if (FocusVisible)
                {
                    MoveFocus(controls.Move);
                }

                _focusMovedByPlayer = true;
            }
        }

        if (controls.SubmitPressed && _focused is { } focused)
        {
            focused.Click();
        }

        FocusVisible = true;
        UpdateFocusVisuals();
        return backActed;
    }

    private void MoveFocus(NavigateMove move)
    {
        if (_focused?.Rect is not { } from || _candidates.Count == 0)
        {
            return;
        }

        var next = move is NavigateMove.Next or NavigateMove.Previous ? StepInReadingOrder(from.NodeIndex, move == NavigateMove.Next) : Nearest(from.Bounds, move);
        if (next >= 0 && _nodes[next].Control is Button button)
        {
            SetFocus(button);
            ScrollIntoView(next);
        }
    }

    /// <summary>The nearest button in that direction: straight ahead first, then the least sideways.</summary>
    private int Nearest(UiBounds from, NavigateMove move)
    {
        var direction = move switch
        {
            NavigateMove.Left => new Vector2(-1f, 0f),
            NavigateMove.Right => new Vector2(1f, 0f),
            NavigateMove.Up => new Vector2(0f, -1f),
            _ => new Vector2(0f, 1f),
        };
        var horizontal = direction.Y == 0f;
        var centre = from.Center;
        var best = -1;
        var bestScore = float.MaxValue;
        foreach (var index in _candidates)
        {
            var bounds = _nodes[index].Rect.Bounds;
            var offset = bounds.Center - centre;
            var ahead = Vector2.Dot(offset, direction);
            if (ahead <= 1f)
            {
                continue;
            }

            // How far the two lie apart across the step: 0 while they share a row (or column).
            var gap = horizontal
                ? MathF.Max(0f, MathF.Max(bounds.Y, from.Y) - MathF.Min(bounds.Bottom, from.Bottom))
                : MathF.Max(0f, MathF.Max(bounds.X, from.X) - MathF.Min(bounds.Right, from.Right));
            var across = MathF.Abs(horizontal ? offset.Y : offset.X);
            var score = ahead + (2.5f * gap) + (0.25f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = index;
            }
        }

        return best;
    }

    private int StepInReadingOrder(int from, bool forward)
    {
        SortReadingOrder();
        var count = _readingOrder.Count;
        for (var i = 0; i < count; i++)
        {
            if (_readingOrder[i].Node == from)
            {
                return _readingOrder[(i + (forward ? 1 : count - 1)) % count].Node;
            }
        }

        return count > 0 ? _readingOrder[0].Node : -1;
    }

    private int FirstInReadingOrder()
    {
        SortReadingOrder();
        return _readingOrder[0].Node;
    }

    /// <summary>Rows top to bottom (a row: buttons whose centres lie within half a button's height of its first), each left to right.</summary>
    private void SortReadingOrder()
    {
        _readingOrder.Clear();
        foreach (var index in _candidates)
        {
            var bounds = _nodes[index].Rect.Bounds;
            _readingOrder.Add((index, bounds.Center.X, bounds.Center.Y, bounds.Height));
        }

        // Insertion sorts: few buttons, and stable.
        for (var i = 1; i < _readingOrder.Count; i++)
        {
            var item = _readingOrder[i];
            var j = i - 1;
            while (j >= 0 && _readingOrder[j].Y > item.Y)
            {
                _readingOrder[j + 1] = _readingOrder[j];
                j--;
            }

            _readingOrder[j + 1] = item;
        }

        var rowStart = 0;
        for (var i = 1; i <= _readingOrder.Count; i++)
        {
            var first = _readingOrder[rowStart];
            if (i < _readingOrder.Count && _readingOrder[i].Y - first.Y <= first.Height * 0.5f)
            {
                continue;
            }

            for (var a = rowStart + 1; a < i; a++)
            {
                var item = _readingOrder[a];
                var b = a - 1;
                while (b >= rowStart && _readingOrder[b].X > item.X)
                {
                    _readingOrder[b + 1] = _readingOrder[b];
                    b--;
                }

                _readingOrder[b + 1] = item;
            }

            rowStart = i;
        }
    }

    /// <summary>The buttons of the screen whose node is <paramref name="scope"/>: its whole subtree of nodes, which follows it.</summary>
    private void CollectCandidates(int scope)
    {
        var canvas = _nodes[scope].Canvas.Bounds;
        for (var i = scope + 1; i < _nodes.Count && _nodes[i].Parent >= scope; i++)
        {
            var node = _nodes[i];
            if (node.Control is not Button { Enabled: true, Interactable: true, Focusable: true })
            {
                continue;
            }

            // In a list, a button out of view is scrolled to; elsewhere it must be on screen (a slid-away panel's are not).
            if (!node.IsClipped && !canvas.Contains(node.Rect.Bounds.Center))
            {
                continue;
            }

            if (!InsideAnotherButton(i, scope))
            {
                _candidates.Add(i);
            }
        }

        // A button drawn over another in the same place (a card's buy button over its select
        // button) is the one a click reaches, so it is the one the focus reaches too.
        for (var c = _candidates.Count - 1; c >= 0; c--)
        {
            var centre = _nodes[_candidates[c]].Rect.Bounds.Center;
            for (var later = c + 1; later < _candidates.Count; later++)
            {
                if (_nodes[_candidates[later]].Rect.Bounds.Contains(centre))
                {
                    _candidates.RemoveAt(c);
                    break;
                }
            }
        }
    }

    /// <summary>A button on a bigger button (a switch's picture on its row) is reached through that one.</summary>
    private bool InsideAnotherButton(int index, int scope)
    {
        for (var i = _nodes[index].Parent; i > scope; i = _nodes[i].Parent)
        {
            if (_nodes[i].Control is Button)
            {
                return true;
            }
        }

        return false;
    }

    private bool IsCandidate(Button button)
    {
        if (button.Rect is not { } rect || rect.LayoutPass != _layoutPass)
        {
            return false;
        }

        return _candidates.Contains(rect.NodeIndex);
    }

    private void ScrollIntoView(int index)
    {
        var bounds = _nodes[index].Rect.Bounds;
        for (var i = _nodes[index].Parent; i >= 0; i = _nodes[i].Parent)
        {
            if (_nodes[i].Control is not ScrollView scroll)
            {
                continue;
            }

            var view = _nodes[i].Rect.Bounds;
            var delta = Vector2.Zero;
            if (scroll.Vertical)
            {
                delta.Y = bounds.Y < view.Y + ScrollMargin ? bounds.Y - view.Y - ScrollMargin
                    : bounds.Bottom > view.Bottom - ScrollMargin ? bounds.Bottom - view.Bottom + ScrollMargin : 0f;
            }

            if (scroll.Horizontal)
            {
                delta.X = bounds.X < view.X + ScrollMargin ? bounds.X - view.X - ScrollMargin
                    : bounds.Right > view.Right - ScrollMargin ? bounds.Right - view.Right + ScrollMargin : 0f;
            }

            if (delta != Vector2.Zero)
            {
                scroll.ScrollBy(delta);
            }

            return;
        }
    }

    private void SetFocus(Button? button)
    {
        if (_focused == button)
        {
            return;
        }

        _focused?.ShowsFocus = false;
        _focused = button;
        UpdateFocusVisuals();
    }

    private void UpdateFocusVisuals() => _focused?.ShowsFocus = FocusVisible;
}
