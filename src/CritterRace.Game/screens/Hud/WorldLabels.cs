using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Runner;

namespace CritterRace.Game.Screens.Hud;

/// <summary>
/// Labels that hang in the race over the runners' heads, as world canvases facing the chase
/// camera: the player's place badge with its crown, and each bot's name and first-place crown.
/// </summary>
public static class WorldLabels
{
    /// <summary>World units per canvas unit: a 100-unit badge is a metre across.</summary>
    public const float Scale = 0.01f;

    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>
    /// Dresses the player's place label, whose children are the backdrop (0), the crown marker
    /// (1) and the place text (2): a round navy-rimmed badge with the place in big digits, and
    /// the crown sitting on top while the player leads.
    /// </summary>
    public static void DressPlaceLabel(SceneObject placeLabel)
    {
        ArgumentNullException.ThrowIfNull(placeLabel);
        UiBuilder.WorldCanvas(placeLabel, new Vector2(150f, 190f), Scale);
        placeLabel.AddComponent<BillboardLabel>();
        placeLabel.AddComponent<PlaceBadgeSpot>();
        var badgeCenter = new Vector2(0f, 22f);

        var backdrop = placeLabel.Child(RunnerLayout.PlaceBackdrop);
        UiRect.Of(backdrop).Place(Center, badgeCenter + new Vector2(0f, 4f), new Vector2(112f, 112f));
        var rim = backdrop.AddComponent<UiImage>();
        rim.Style = ImageStyle.Circle;
        rim.Color = HudPalette.Ink;
        var face = HudWidgets.Shape(backdrop, "Face", Center, new Vector2(0f, -4f), new Vector2(96f, 96f), HudPalette.Sky, 48f);
        face.Style = ImageStyle.Circle;

        var crown = placeLabel.Child(RunnerLayout.PlaceCrown);
        UiRect.Of(crown).Place(Center, new Vector2(0f, -58f), new Vector2(96f, 80f));
        var crownImage = crown.AddComponent<UiImage>();
        crownImage.Picture = HudPictures.Crown;
        crownImage.PreserveAspect = true;

        var text = placeLabel.Child(RunnerLayout.PlaceText);
        UiRect.Of(text).Place(Center, badgeCenter + new Vector2(0f, -3f), new Vector2(96f, 90f));
        var label = text.GetComponent<Label>() ?? text.AddComponent<Label>();
        HudWidgets.Style(label, label.Text, 70f, Color4.White);
    }

    /// <summary>A bot's name label: its text in white over a navy outline, readable over any track.</summary>
    public static Label DressNameLabel(SceneObject nameLabel)
    {
        ArgumentNullException.ThrowIfNull(nameLabel);
        UiBuilder.WorldCanvas(nameLabel, new Vector2(260f, 60f), Scale);
        nameLabel.AddComponent<BillboardLabel>();
        var label = nameLabel.GetComponent<Label>() ?? nameLabel.AddComponent<Label>();
        HudWidgets.Style(label, label.Text, 44f, Color4.White);
        return label;
    }

    /// <summary>A bot's first-place marker: a crown over its name.</summary>
    public static void DressFirstMarker(SceneObject marker)
    {
        ArgumentNullException.ThrowIfNull(marker);
        UiBuilder.WorldCanvas(marker, new Vector2(96f, 80f), Scale);
        marker.AddComponent<BillboardLabel>();
        var crown = marker.AddComponent<UiImage>();
        crown.Picture = HudPictures.Crown;
        crown.PreserveAspect = true;
    }
}
