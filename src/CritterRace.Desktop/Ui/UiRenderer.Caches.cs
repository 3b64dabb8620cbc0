using CritterRace.Engine;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;

namespace CritterRace.Desktop.Ui;

public sealed partial class UiRenderer
{
    private int _cachedSceneLoad = -1;
    private int _cachedCanvases = -1;

    /// <summary>
    /// Gives every image and label of the scene, shown or hidden, its drawing cache when the scene
    /// (or its set of canvases) changes, so that a piece first shown mid-race (a bar's fill, a
    /// panel's text) takes no memory then.
    /// </summary>
    private void PrepareCaches(Runtime runtime)
    {
        var canvases = runtime.Ui.Canvases;
        if (runtime.SceneLoadCount == _cachedSceneLoad && canvases.Count == _cachedCanvases)
        {
            return;
        }

        _cachedSceneLoad = runtime.SceneLoadCount;
        _cachedCanvases = canvases.Count;
        for (var i = 0; i < canvases.Count; i++)
        {
            PrepareCaches(canvases[i].Object);
        }
    }

    private static void PrepareCaches(SceneObject target)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiImage { Style: not ImageStyle.Rectangle, DrawCache: null } image:
                    image.DrawCache = new UiSnapshot<ImageLook>();
                    break;
                case Label { DrawCache: null } label:
                    label.DrawCache = new TextLayout();
                    break;
            }
        }

        for (var i = 0; i < target.ChildCount; i++)
        {
            PrepareCaches(target.Child(i));
        }
    }
}
