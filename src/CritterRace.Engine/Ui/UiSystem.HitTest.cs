using System.Numerics;

namespace CritterRace.Engine.Ui;

public sealed partial class UiSystem
{
    /// <summary>
    /// The topmost node at a window pixel that catches presses (a control, or a graphic that
    /// catches the pointer), or -1. Only screen canvases are hit; scroll views clip their content.
    /// </summary>
    public int HitTest(Vector2 screen)
    {
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            if (node.Canvas.Mode != CanvasMode.Screen)
            {
                continue;
            }

            var scale = node.Canvas.Scale;
            var point = scale > 0f ? screen / scale : screen;
            if (!node.Rect.Bounds.Contains(point) || (node.IsClipped && !node.Clip.Contains(point)))
            {
                continue;
            }

            if (CatchesPointer(node))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The control that handles a press on node <paramref name="index"/>: the nearest one at or above it.</summary>
    private UiControl? ControlOf(int index)
    {
        for (var i = index; i >= 0; i = _nodes[i].Parent)
        {
            if (_nodes[i].Control is { Enabled: true } control)
            {
                return control;
            }
        }

        return null;
    }

    private ScrollView? ScrollViewAbove(int index)
    {
        for (var i = index; i >= 0; i = _nodes[i].Parent)
        {
            if (_nodes[i].Control is ScrollView scroll)
            {
                return scroll;
            }
        }

        return null;
    }

    private static ScrollView? ScrollViewAbove(UiControl control)
    {
        for (var o = control.Object.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<ScrollView>() is { } scroll)
            {
                return scroll;
            }

            if (o.GetComponent<UiCanvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private static bool CatchesPointer(UiNode node)
    {
        if (node.Control is { Enabled: true, CatchesPointer: true })
        {
            return true;
        }

        var components = node.Rect.Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic { CatchesPointer: true })
            {
                return true;
            }
        }

        return false;
    }
}
