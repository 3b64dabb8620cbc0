using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Menus;
using CritterRace.Game.Screens.Hud;

namespace CritterRace.Game.Screens.Upgrades;

/// <summary>
/// The upgrades shop on the main menu: three buttons in a row at the bottom centre, between the
/// shop button and Play. Each shows its name above it, an icon, its level and its price with a
/// coin. The button's own image is the darker lip and its child 1 the face; those two are what
/// <see cref="PoweUps"/> dims while the price is out of reach.
/// </summary>
public static class UpgradesBuilder
{
    public const string Row = "Upgrades";
    public const string SpeedButton = "SpeedUpgrade";
    public const string PowerButton = "PowerUpgrade";
    public const string BoostButton = "BoostUpgrade";

    public static readonly Vector2 ButtonSize = new(148f, 140f);

    private const float Gap = 16f;
    private const float AboveBottom = 40f;
    private const float CaptionHeight = 36f;

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    public static PoweUps Build(SceneObject mainMenu)
    {
        ArgumentNullException.ThrowIfNull(mainMenu);
        var rowSize = new Vector2((3f * ButtonSize.X) + (2f * Gap), ButtonSize.Y + CaptionHeight);
        var row = UiBuilder.Group(mainMenu, Row, Bottom, new Vector2(0f, -AboveBottom), rowSize).Object;
        var shop = row.AddComponent<PoweUps>();

        var rows = new (string Name, string Caption, Picture Icon, Color4 Face, Color4 Lip, string Operation)[]
        {
            (SpeedButton, "Speed", UpgradePictures.Speed, HudPalette.Sky, HudPalette.SkyLip, nameof(PoweUps.SpeedUp)),
            (PowerButton, "Power", UpgradePictures.Power, HudPalette.Grape, HudPalette.GrapeLip, nameof(PoweUps.PowerUp)),
            (BoostButton, "Boost", UpgradePictures.Boost, HudPalette.Coral, HudPalette.CoralLip, nameof(PoweUps.BoostUp)),
        };
        shop.Buttons = new SceneObject[rows.Length];
        shop.levelTexts = new Label[rows.Length];
        shop.costTexts = new Label[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var x = (i - 1) * (ButtonSize.X + Gap);
            var (button, level, cost) = UpgradeButton(row, rows[i].Name, rows[i].Caption, rows[i].Icon, rows[i].Face, rows[i].Lip, x);
            button.OnClick.Bind(shop, rows[i].Operation);
            shop.Buttons[i] = button.Object;
            shop.levelTexts[i] = level;
            shop.costTexts[i] = cost;
        }

        return shop;
    }

    private static (Button Button, Label Level, Label Cost) UpgradeButton(SceneObject row, string name, string caption, Picture icon, Color4 face, Color4 lip, float x)
    {
        var created = row.Runtime.CreateObject(name, row);
        UiRect.Of(created).Place(Bottom, new Vector2(x, 0f), ButtonSize);
        var radius = 30f;
        var lipImage = created.AddComponent<UiImage>();
        lipImage.Color = lip;
        lipImage.Style = ImageStyle.Rounded;
        lipImage.CornerRadius = radius;

        // Child 0: the name, over the 3D view just above the button.
        HudWidgets.Text(created, "Caption", caption, Top, new Vector2(0f, -CaptionHeight), new Vector2(ButtonSize.X + 10f, CaptionHeight), 30f);

        // Child 1: the face, standing on the lip; what it holds is drawn on it at full strength.
        var faceSize = ButtonSize - new Vector2(0f, HudWidgets.Lip);
        var faceImage = UiBuilder.Image(created, "Face", Top, Vector2.Zero, faceSize, face, ImageStyle.Rounded);
        faceImage.CornerRadius = radius;
        var faceObject = faceImage.Object;
        HudWidgets.Icon(faceObject, "Icon", icon, Top, new Vector2(0f, 8f), new Vector2(58f, 58f));

        var levelCaption = HudWidgets.Text(faceObject, "LevelCaption", "Lv", Top, new Vector2(-24f, 64f), new Vector2(44f, 30f), 24f);
        levelCaption.Align = TextAlign.Right;
        var level = HudWidgets.Text(faceObject, "Level", "1", Top, new Vector2(28f, 64f), new Vector2(52f, 30f), 26f, HudPalette.Gold);
        level.Align = TextAlign.Left;

        var price = HudWidgets.Shape(faceObject, "Price", Bottom, new Vector2(0f, -8f), new Vector2(ButtonSize.X - 20f, 36f), HudPalette.Ink.WithAlpha(0.45f), 18f).Object;
        HudWidgets.Icon(price, "Coin", HudPictures.Coin, new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(32f, 32f));
        var cost = HudWidgets.Text(price, "Cost", "50", new Vector2(1f, 0.5f), new Vector2(-12f, -1f), new Vector2(84f, 32f), 26f);
        cost.Align = TextAlign.Right;

        var button = created.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        button.Colors = HudWidgets.ButtonColors;
        return (button, level, cost);
    }
}
