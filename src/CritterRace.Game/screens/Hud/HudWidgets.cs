using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;

namespace CritterRace.Game.Screens.Hud;

/// <summary>
/// The pieces the race's screens are made of, in one style: text with a navy outline and drop
/// shadow, chunky buttons on a darker lip, rounded panels and icons. Positions follow
/// <see cref="UiRect.Place"/>: anchor and pivot at the same point of the parent.
/// </summary>
public static class HudWidgets
{
    /// <summary>Height of the darker lip under buttons and panels, in canvas units.</summary>
    public const float Lip = 7f;

    /// <summary>The tints of the screens' buttons: a light cool wash under the pointer, darker while pressed.</summary>
    public static ColorBlock ButtonColors { get; } = new(
        Color4.White,
        new Color4(0.94f, 0.97f, 1f),
        new Color4(0.78f, 0.8f, 0.86f),
        Color4.White,
        new Color4(0.7f, 0.7f, 0.74f, 0.6f),
        1f,
        0.08f);

    /// <summary>Text laid over the 3D view: white-ish, outlined and shadowed so it reads on any background.</summary>
    public static Label Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color4? color = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var created = parent.Runtime.CreateObject(name, parent);
        UiRect.Of(created).Place(anchor, position, size);
        var label = created.AddComponent<Label>();
        Style(label, text, fontSize, color ?? Color4.White);
        return label;
    }

    /// <summary>Gives <paramref name="label"/> the screens' text style: bold, outlined, with a shadow that grows with the size.</summary>
    public static void Style(Label label, string text, float fontSize, Color4 color)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.Text = text;
        label.FontSize = fontSize;
        label.MinFontSize = MathF.Min(14f, fontSize);
        label.Color = color;
        label.Bold = true;
        label.OutlineWidth = MathF.Max(1.5f, fontSize * 0.06f);
        label.OutlineColor = HudPalette.Ink;
        label.ShadowOffset = new Vector2(0f, MathF.Max(2f, fontSize * 0.07f));
        label.ShadowColor = HudPalette.Ink.WithAlpha(0.8f);
    }

    /// <summary>Plain dark text for light panels: no outline, no shadow.</summary>
    public static Label PanelText(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAlign align = TextAlign.Center)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var created = parent.Runtime.CreateObject(name, parent);
        UiRect.Of(created).Place(anchor, position, size);
        var label = created.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.MinFontSize = MathF.Min(14f, fontSize);
        label.Color = HudPalette.InkText;
        label.Align = align;
        return label;
    }

    /// <summary>A rounded image that lets presses through (decoration only).</summary>
    public static UiImage Shape(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color4 color, float cornerRadius)
    {
        var image = UiBuilder.Image(parent, name, anchor, position, size, color, ImageStyle.Rounded);
        image.CornerRadius = cornerRadius;
        image.CatchesPointer = false;
        return image;
    }

    /// <summary>A picture at its own proportions that lets presses through.</summary>
    public static UiImage Icon(SceneObject parent, string name, Picture picture, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = UiBuilder.Image(parent, name, anchor, position, size, Color4.White);
        image.Picture = picture;
        image.PreserveAspect = true;
        image.CatchesPointer = false;
        return image;
    }

    /// <summary>
    /// A button standing on a darker lip. The object named <paramref name="name"/> carries the
    /// button; its children are the lip (0), the face the button tints (1) and the label "Text"
    /// (2), so hiding the button hides all of it.
    /// </summary>
    public static Button ChunkyButton(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color4 face, Color4 lip)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var created = parent.Runtime.CreateObject(name, parent);
        UiRect.Of(created).Place(anchor, position, size);
        var radius = MathF.Min(size.X, size.Y) * 0.32f;
        var center = new Vector2(0.5f, 0.5f);
        var lipImage = Shape(created, "Lip", center, new Vector2(0f, Lip), size, lip, radius);
        lipImage.CatchesPointer = true;
        lipImage.RimColor = HudPalette.Rim;
        lipImage.RimWidth = 3f;
        var faceImage = Shape(created, "Face", center, Vector2.Zero, size, face, radius);
        faceImage.CatchesPointer = true;
        faceImage.RimColor = HudPalette.Rim;
        faceImage.RimWidth = 2.5f;
        var button = created.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        button.Colors = ButtonColors;
        var label = Text(created, "Text", text, center, new Vector2(0f, -2f), size - new Vector2(28f, 12f), size.Y * 0.42f);
        label.OutlineWidth = MathF.Max(1.5f, label.FontSize * 0.05f);
        label.OutlineColor = lip.Scaled(0.7f);
        label.ShadowColor = lip.Scaled(0.55f);
        return button;
    }

    /// <summary>A white rounded panel standing on a navy lip (children 0 and 1); what is added to it after them draws on its face.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var slot = UiBuilder.Group(parent, name, anchor, position, size).Object;
        var lip = Shape(slot, "Lip", new Vector2(0.5f, 0.5f), new Vector2(0f, Lip + 3f), size, HudPalette.Ink, 34f);
        lip.CatchesPointer = true;
        Shape(slot, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, size, HudPalette.Panel, 34f).CatchesPointer = true;
        return slot;
    }
}
