using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Ui;

/// <summary>
/// Builds the standard user-interface pieces out of objects, rectangles, images and labels, so
/// that scene builders describe layouts in a line each. Every method places the new object at
/// one anchor point of its parent (pivot at the same point) unless it says otherwise.
/// </summary>
public static class UiBuilder
{
    /// <summary>A screen canvas at the top level; higher <paramref name="sortOrder"/> draws on top.</summary>
    public static UiCanvas ScreenCanvas(Runtime runtime, string name, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var root = runtime.CreateObject(name);
        UiRect.Of(root);
        var canvas = root.AddComponent<UiCanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>
    /// A world canvas under a 3D object: <paramref name="size"/> canvas units, each
    /// <paramref name="worldUnitsPerCanvasUnit"/> world units, centred on the object's position.
    /// </summary>
    public static UiCanvas WorldCanvas(SceneObject target, Vector2 size, float worldUnitsPerCanvasUnit)
    {
        ArgumentNullException.ThrowIfNull(target);
        UiRect.Of(target).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        target.Transform.LocalScale = new Vector3(worldUnitsPerCanvasUnit);
        var canvas = target.AddComponent<UiCanvas>();
        canvas.Mode = CanvasMode.World;
        return canvas;
    }

    /// <summary>An empty rectangle to group others.</summary>
    public static UiRect Group(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var created = Child(parent, name);
        return UiRect.Of(created).Place(anchor, position, size);
    }

    /// <summary>An image filling its parent; with a translucent colour it dims what lies beneath and catches presses.</summary>
    public static UiImage Backdrop(SceneObject parent, string name, Color4 color)
    {
        var created = Child(parent, name);
        UiRect.Of(created).Stretch();
        var image = created.AddComponent<UiImage>();
        image.Color = color;
        return image;
    }

    public static UiImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color4 color, ImageStyle style = ImageStyle.Rectangle)
    {
        var created = Child(parent, name);
        UiRect.Of(created).Place(anchor, position, size);
        var image = created.AddComponent<UiImage>();
        image.Color = color;
        image.Style = style;
        return image;
    }

    public static Label Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color4 color)
    {
        var created = Child(parent, name);
        UiRect.Of(created).Place(anchor, position, size);
        var label = created.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.OutlineWidth = fontSize >= 28f ? 2f : 0f;
        label.OutlineColor = new Color4(0f, 0f, 0f, 0.55f);
        return label;
    }

    /// <summary>A rounded button with a centred label child named "Text" (the button's child 0).</summary>
    public static Button Button(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color4 color, Color4? textColor = null)
    {
        var created = Child(parent, name);
        UiRect.Of(created).Place(anchor, position, size);
        var image = created.AddComponent<UiImage>();
        image.Color = color;
        image.Style = ImageStyle.Rounded;
        image.CornerRadius = MathF.Min(size.X, size.Y) * 0.25f;
        var button = created.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label(created, "Text", text, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(16f, 8f), size.Y * 0.45f, textColor ?? Color4.White);
        label.OutlineWidth = 0f;
        label.ShadowOffset = new Vector2(0f, 2f);
        return button;
    }

    /// <summary>A horizontal slider: track (child 0), fill (child 1) and round handle (child 2).</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color4 fillColor)
    {
        var created = Child(parent, name);
        UiRect.Of(created).Place(anchor, position, size);
        var slider = created.AddComponent<Slider>();
        var track = Image(created, "Track", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X, size.Y * 0.4f), new Color4(0f, 0f, 0f, 0.35f), ImageStyle.Rounded);
        track.CornerRadius = size.Y * 0.2f;
        var fillArea = Child(created, "Fill");
        var fillRect = UiRect.Of(fillArea);
        var fill = fillArea.AddComponent<UiImage>();
        fill.Color = fillColor;
        fill.Style = ImageStyle.Rounded;
        fill.CornerRadius = size.Y * 0.2f;
        fill.CatchesPointer = false;
        var handle = Image(created, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.Y, size.Y), Color4.White, ImageStyle.Circle);
        slider.FillRect = fillRect;
        slider.HandleRect = handle.Rect;
        slider.TargetGraphic = handle;

        // The fill spans the thin track's height, not the handle's.
        fillRect.Size = new Vector2(0f, -0.6f * size.Y);
        track.CatchesPointer = false;
        return slider;
    }

    /// <summary>A scrollbar: a translucent track with a rounded handle (child 0).</summary>
    public static Scrollbar Scrollbar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, FillDirection direction)
    {
        var created = Child(parent, name);
        UiRect.Of(created).Place(anchor, position, size);
        var track = created.AddComponent<UiImage>();
        track.Color = new Color4(0f, 0f, 0f, 0.25f);
        track.Style = ImageStyle.Rounded;
        track.CornerRadius = MathF.Min(size.X, size.Y) * 0.5f;
        var bar = created.AddComponent<Scrollbar>();
        bar.Direction = direction;
        var handleObject = Child(created, "Handle");
        var handleRect = UiRect.Of(handleObject);
        var handle = handleObject.AddComponent<UiImage>();
        handle.Color = new Color4(1f, 1f, 1f, 0.9f);
        handle.Style = ImageStyle.Rounded;
        handle.CornerRadius = track.CornerRadius;
        bar.HandleRect = handleRect;
        bar.TargetGraphic = handle;
        return bar;
    }

    /// <summary>A clipping scroll view with a transparent content child named "Content" of <paramref name="contentSize"/>.</summary>
    public static ScrollView ScrollView(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 contentSize, Color4 background)
    {
        var created = Child(parent, name);
        UiRect.Of(created).Place(anchor, position, size);
        var image = created.AddComponent<UiImage>();
        image.Color = background;
        var scroll = created.AddComponent<ScrollView>();
        var content = Child(created, "Content");
        var contentRect = UiRect.Of(content);
        contentRect.Size = contentSize;
        scroll.Content = contentRect;
        scroll.Horizontal = contentSize.X > size.X;
        scroll.Vertical = contentSize.Y > size.Y || !scroll.Horizontal;

        // The tint of a press would flash the whole list; scroll views keep their colour.
        scroll.Colors = new ColorBlock(Color4.White, Color4.White, Color4.White, Color4.White, Color4.White, 1f, 0f);
        return scroll;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.Runtime.CreateObject(name, parent);
    }
}
