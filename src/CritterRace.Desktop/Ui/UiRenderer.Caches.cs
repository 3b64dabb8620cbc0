using CritterRace.Engine;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;

namespace CritterRace.Desktop.Ui;

public sealed partial class UiRenderer
{
    private int _cachedSceneLoad = -1;
    private int _cachedCanvases = -1;
    private Runtime? _cachedRuntime;

    /// <summary>
    /// Gives every image and label of the scene, shown or hidden, its drawing cache when the scene
    /// (or its set of canvases) changes, so that a piece first shown mid-race (a bar's fill, a
    /// panel's text) takes no memory then.
    /// </summary>
    private void PrepareCaches(Runtime runtime)
    {
        var canvases = runtime.Ui.Canvases;
        if (runtime == _cachedRuntime && runtime.SceneLoadCount == _cachedSceneLoad && canvases.Count == _cachedCanvases)
        {
            return;
        }

        // A replay draws its own host's interface in the same window: its scene is another one.
        _cachedRuntime = runtime;
        _cachedSceneLoad = runtime.SceneLoadCount;
        _cachedCanvases = canvases.Count;
        for (var i = 0; i < canvases.Count; i++)
        {
            PrepareCaches(canvases[i].Object, canvases[i].Mode == CanvasMode.Screen);
        }
    }

    /// <summary>The picture a round shape on a screen canvas is kept as while it holds still.</summary>
    private static UiSnapshot<ImageLook> SnapshotOf(UiImage image)
    {
        if (image.DrawCache is not UiSnapshot<ImageLook> snapshot)
        {
            snapshot = new UiSnapshot<ImageLook>();
            image.DrawCache = snapshot;
        }

        return snapshot;
    }

    /// <summary>The label's lines, laid out again only when its text or size changes.</summary>
    private static TextLayout LayoutOf(Label label)
    {
        if (label.DrawCache is not TextLayout layout)
        {
            layout = new TextLayout();
            label.DrawCache = layout;
        }

        return layout;
    }

    private static void PrepareCaches(SceneObject target, bool onScreen)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // Only these shapes are ever kept as pictures (see DrawImage).
                case UiImage { Picture: null, Style: not ImageStyle.Rectangle } image when onScreen:
                    _ = SnapshotOf(image);
                    break;
                case Label label:
                    _ = LayoutOf(label);
                    break;
            }
        }

        for (var i = 0; i < target.ChildCount; i++)
        {
            PrepareCaches(target.Child(i), onScreen);
        }
    }
}
