using CritterRace.Engine;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;

namespace CritterRace.Tests.Ui;

/// <summary>Checks on a laid-out screen: nothing cut off by the window's edges, parts that must not overlap.</summary>
internal static class LayoutAssert
{
    /// <summary>Every drawn rectangle below <paramref name="top"/> (active ones, as the last layout placed them) lies inside its canvas.</summary>
    public static int InsideScreen(Runtime runtime, SceneObject top)
    {
        var checkedNodes = 0;
        foreach (var node in runtime.Ui.Nodes)
        {
            if (!IsWithin(node.Rect.Object, top) || node.IsCanvasRoot)
            {
                continue;
            }

            Contains(node.Canvas.Bounds, node.Rect.Bounds, node.Rect.Object.Name);
            checkedNodes++;
        }

        Assert.True(checkedNodes > 0, $"nothing under '{top.Name}' was laid out");
        return checkedNodes;
    }

    /// <summary>No two of these parts overlap where they are drawn (see <see cref="DrawnExtent"/>).</summary>
    public static void Apart(params SceneObject[] parts)
    {
        for (var i = 0; i < parts.Length; i++)
        {
            for (var j = i + 1; j < parts.Length; j++)
            {
                var a = DrawnExtent(parts[i]);
                var b = DrawnExtent(parts[j]);
                var overlap = a.Intersect(b);
                Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"'{parts[i].Name}' {a} overlaps '{parts[j].Name}' {b}");
            }
        }
    }

    /// <summary>The box around every image and label of a part and its children, as the last layout placed them.</summary>
    public static UiBounds DrawnExtent(SceneObject part)
    {
        var left = float.MaxValue;
        var top = float.MaxValue;
        var right = float.MinValue;
        var bottom = float.MinValue;
        Grow(part, ref left, ref top, ref right, ref bottom);
        Assert.True(left < right, $"'{part.Name}' draws nothing");
        return new UiBounds(left, top, right - left, bottom - top);
    }

    /// <summary><paramref name="inner"/> lies wholly inside <paramref name="outer"/>.</summary>
    public static void Contains(UiBounds outer, UiBounds inner, string what)
    {
        const float Slack = 0.01f;
        Assert.True(
            inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack,
            $"'{what}' at {inner} sticks out of {outer}");
    }

    private static void Grow(SceneObject node, ref float left, ref float top, ref float right, ref float bottom)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        if (node.GetComponent<UiGraphic>() is not null && node.GetComponent<UiRect>() is { } rect)
        {
            var box = rect.Bounds;
            left = MathF.Min(left, box.X);
            top = MathF.Min(top, box.Y);
            right = MathF.Max(right, box.Right);
            bottom = MathF.Max(bottom, box.Bottom);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Grow(node.Child(i), ref left, ref top, ref right, ref bottom);
        }
    }

    private static bool IsWithin(SceneObject node, SceneObject top)
    {
        for (var o = node; o is not null; o = o.Parent)
        {
            if (o == top)
            {
                return true;
            }
        }

        return false;
    }
}
