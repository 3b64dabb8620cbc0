using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Ui;

public sealed partial class UiSystem
{
    private static readonly UiRect DetachedCanvasRect = new();

    /// <summary>
    /// Resolves every rectangle of every active canvas for a drawing area of
    /// <paramref name="screenSize"/> pixels and rebuilds <see cref="Nodes"/>. Runs in frame step 2
    /// and once more before drawing; allocation-free once the lists have grown. No structural
    /// changes may happen while it runs (it is called from the host and the backend only).
    /// </summary>
    public void Layout(Vector2 screenSize)
    {
        _nodes.Clear();
        _layoutPass++;
        DropGoneCanvases();
        SortCanvases();
        var frame = _runtime.Time.FrameCount;
        for (var c = 0; c < _canvases.Count; c++)
        {
            var canvas = _canvases[c];
            var root = canvas.Object;
            if (!root.ActiveInHierarchy)
            {
                continue;
            }

            var rootRect = root.GetComponent<UiRect>();
            UiBounds bounds;
            if (canvas.Mode == CanvasMode.Screen)
            {
                var scale = UiCanvas.ScaleFor(screenSize, canvas.ReferenceSize);
                canvas.Scale = scale;
                bounds = new UiBounds(0f, 0f, screenSize.X / scale, screenSize.Y / scale);
            }
            else
            {
                // A world canvas is measured around its pivot, which sits at its object's position.
                canvas.Scale = 1f;
                bounds = (rootRect ?? DetachedCanvasRect).Resolve(default);
            }

            canvas.Bounds = bounds;
            var rootIndex = -1;
            if (rootRect is not null)
            {
                rootRect.Bounds = bounds;
                rootRect.LayoutFrame = frame;
                rootIndex = _nodes.Count;
                rootRect.LayoutPass = _layoutPass;
                rootRect.NodeIndex = rootIndex;
                var control = root.GetComponent<UiControl>();
                control?.InvokeLayout(bounds);
                _nodes.Add(new UiNode(rootRect, canvas, -1, bounds, false, control));
            }

            var clip = bounds;
            var clipped = false;
            if (rootRect?.Object.GetComponent<ScrollView>() is { Clips: true })
            {
                clipped = true;
            }

            LayoutChildren(root, canvas, rootIndex, bounds, clip, clipped, frame);
        }
    }

    private void LayoutChildren(SceneObject parent, UiCanvas canvas, int parentIndex, UiBounds parentBounds, UiBounds clip, bool clipped, long frame)
    {
        var children = parent.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy || child.IsGone || child.GetComponent<UiCanvas>() is not null)
            {
                continue;
            }

            var rect = child.GetComponent<UiRect>();
            if (rect is null)
            {
                // A plain object groups its children inside its parent's rectangle.
                LayoutChildren(child, canvas, parentIndex, parentBounds, clip, clipped, frame);
                continue;
            }

            var control = child.GetComponent<UiControl>();
            var bounds = rect.Resolve(parentBounds);
            rect.Bounds = bounds;
            control?.InvokeLayout(bounds);

            // Controls may move their parts (and a scroll view its content) during their layout hook.
            bounds = rect.Resolve(parentBounds);
            rect.Bounds = bounds;
            rect.LayoutFrame = frame;
            var index = _nodes.Count;
            rect.LayoutPass = _layoutPass;
            rect.NodeIndex = index;
            _nodes.Add(new UiNode(rect, canvas, parentIndex, clip, clipped, control));

            var childClip = clip;
            var childClipped = clipped;
            if (control is ScrollView { Clips: true })
            {
                childClip = clipped ? clip.Intersect(bounds) : bounds;
                childClipped = true;
            }

            LayoutChildren(child, canvas, index, bounds, childClip, childClipped, frame);
        }
    }

    private void DropGoneCanvases()
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            if (_canvases[i].Object.IsGone)
            {
                _canvases[i].IsRegistered = false;
                _canvases.RemoveAt(i);
            }
        }
    }

    /// <summary>World canvases first (under the screen's user interface), then by sort order; stable.</summary>
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_canvases[j], item))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }
    }

    private static bool DrawsAfter(UiCanvas a, UiCanvas b)
    {
        var aWorld = a.Mode == CanvasMode.World;
        var bWorld = b.Mode == CanvasMode.World;
        if (aWorld != bWorld)
        {
            return bWorld;
        }

        return a.SortOrder > b.SortOrder;
    }
}
