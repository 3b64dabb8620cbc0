using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Content.Critters;
using CritterRace.Game.Menus;
using CritterRace.Game.Screens.Hud;
using CritterRace.Game.Track;

namespace CritterRace.Game.Screens.Shop;

/// <summary>
/// The shop: its button in the main menu's bottom left corner, and the shop screen on the HUD
/// canvas. Down the left, the panel buttons (animals, skins, faces); in the middle, through the
/// shop's own camera, the preview critter turning on its podium; on the right, the shown
/// panel's cards in a scrolling grid; at the top right the balance and the close button.
/// Hands every part to the menu.
/// </summary>
public static class ShopBuilder
{
    public const string ShopButton = "ShopButton";
    public const string ShopMenu = "ShopMenu";
    public const string CloseButton = "CloseButton";
    public const string ShopCoinText = "ShopCoinText";
    public const string AnimalsButton = "AnimalsButton";
    public const string SkinsButton = "SkinsButton";
    public const string FacesButton = "FacesButton";
    public const string SkinCardPrefix = "SkinCard";
    public const string FaceCardPrefix = "FaceCard";

    /// <summary>The cards' panel: its size and where it stands from the top right.</summary>
    public static readonly Vector2 PanelSize = new(566f, 592f);

    private static readonly Vector2 PanelPosition = new(-26f, 106f);
    private static readonly Vector2 ViewportSize = new(ShopCards.Columns * (ShopCards.ItemSize.X + ShopCards.Gap) - ShopCards.Gap + 16f, 510f);
    private const float ListTop = 66f;

    /// <summary>Over the HUD (and under nothing else).</summary>
    private const int ShopSortOrder = 30;

    /// <summary>Panel buttons: pale while their panel is away, gold for the panel shown.</summary>
    private static readonly Color4[] PanelButtonColours = [Color4.FromHex(0xC9D6F0), Color4.FromHex(0xFFC93C)];

    /// <summary>Builds the shop button into <paramref name="mainMenu"/> and the shop screen beside it.</summary>
    public static void Build(Menu menu, SceneObject mainMenu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(mainMenu);
        var runtime = mainMenu.Runtime;
        var hud = mainMenu.Parent ?? RaceHud.Canvas(runtime);

        var shopButton = HudWidgets.ChunkyButton(mainMenu, ShopButton, "Shop", new Vector2(0f, 1f), new Vector2(48f, -44f), new Vector2(250f, 116f), HudPalette.Grape, HudPalette.GrapeLip);
        shopButton.OnClick.Bind(menu, nameof(Menu.Shop));
        shopButton.Object.Child(2).GetComponent<Label>()!.FontSize = 54f;

        var (camera, preview) = ShopStage.Build(runtime);
        menu.cam = camera;
        menu.previewObject = preview;
        if (menu.mainCam?.GetComponent<Camera>() is { } raceCamera)
        {
            raceCamera.CullingMask &= ~(1 << PhysicsLayers.ShopCards);
        }

        // The shop has a canvas of its own over the HUD, which is put away while the shop is open.
        var screen = UiBuilder.ScreenCanvas(runtime, ShopMenu, ShopSortOrder).Object;
        menu.shopMenu = screen;
        var swap = camera.Parent!.AddComponent<ShopScreenSwap>();
        swap.Shop = screen;
        swap.Hud = hud;
        preview.GetComponent<PreviewSpin>()!.Shop = screen;

        // The race's own coin counter is the second balance, brought up to date when the shop closes.
        menu.gameCoinText = FindChild(hud, RaceHud.CoinCounterName)?.GetComponentInChildren<Label>(includeInactive: true);

        BuildTopBar(screen, menu);
        var titles = screen.AddComponent<CardTitles>();
        titles.Menu = menu;
        var bars = new List<Scrollbar>();
        menu.Panels = [BuildAnimalPanel(screen, menu), BuildSkinPanel(screen, menu, titles, bars), BuildFacePanel(screen, menu, titles, bars)];
        menu.PanelButtons = BuildPanelButtons(screen, menu);
        var scope = screen.AddComponent<FocusScope>();
        scope.First = menu.PanelButtons[0].GetComponent<Button>();
        scope.Back = FindChild(screen, CloseButton)?.GetComponent<Button>();
        menu.Buttoncolors = [.. PanelButtonColours];
        menu.ScrollBars = [.. bars];

        var looks = CritterLooks.Shared;
        menu.BunnyMaterials = [.. looks.BunnySkins];
        menu.CatMaterials = [.. looks.CatSkins];
        menu.BearMaterials = [.. looks.BearSkins];
        menu.FaceMaterials = [.. looks.Faces];
        menu.BunnyPrices = [.. ShopPrices.BunnySkins];
        menu.CatPrices = [.. ShopPrices.CatSkins];
        menu.BearPrices = [.. ShopPrices.BearSkins];
        menu.Prices = [.. ShopPrices.Faces];
        screen.SetActive(false);
    }

    private static void BuildTopBar(SceneObject screen, Menu menu)
    {
        var title = HudWidgets.Text(screen, "ShopTitle", "Shop", Vector2.Zero, new Vector2(40f, 18f), new Vector2(240f, 84f), 70f, HudPalette.Gold);
        title.Align = TextAlign.Left;
        title.OutlineWidth = 6f;

        var balance = RaceHud.CoinPill(screen, ShopCoinText);
        balance.Object.Parent!.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(-122f, 24f);
        balance.Object.AddComponent<LabelMirror>().Source = menu.coinText;

        var close = HudWidgets.ChunkyButton(screen, CloseButton, "X", new Vector2(1f, 0f), new Vector2(-26f, 20f), new Vector2(76f, 68f), HudPalette.Coral, HudPalette.CoralLip);
        close.OnClick.Bind(menu, nameof(Menu.Close));
        close.Object.Child(2).GetComponent<Label>()!.FontSize = 38f;
    }

    private static SceneObject[] BuildPanelButtons(SceneObject screen, Menu menu)
    {
        var size = new Vector2(230f, 88f);
        var buttons = new (string Name, string Text, string Method)[]
        {
            (AnimalsButton, "Animals", nameof(Menu.AnimalTypeMenuButton)),
            (SkinsButton, "Skins", nameof(Menu.SkinMenuButton)),
            (FacesButton, "Faces", nameof(Menu.FaceMenuButton)),
        };
        var made = new SceneObject[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            // A white face takes the panel colour of the menu as it is: the shown panel's button turns gold.
            var button = HudWidgets.ChunkyButton(screen, buttons[i].Name, buttons[i].Text, Vector2.Zero, new Vector2(40f, 150f + (i * 112f)), size, Color4.White, HudPalette.Ink);
            button.OnClick.Bind(menu, buttons[i].Method);
            var label = button.Object.Child(2).GetComponent<Label>()!;
            label.FontSize = 38f;
            label.OutlineColor = HudPalette.Ink;
            label.ShadowColor = HudPalette.Ink.WithAlpha(0.8f);
            made[i] = button.Object;
        }

        return made;
    }

    private static SceneObject Panel(SceneObject screen, string name, string heading, out Label headingLabel)
    {
        var panel = HudWidgets.Panel(screen, name, new Vector2(1f, 0f), PanelPosition, PanelSize);
        headingLabel = HudWidgets.PanelText(panel, "Heading", heading, new Vector2(0f, 0f), new Vector2(26f, 16f), new Vector2(500f, 42f), 32f, TextAlign.Left);
        headingLabel.Bold = true;
        return panel;
    }

    private static SceneObject BuildAnimalPanel(SceneObject screen, Menu menu)
    {
        var panel = Panel(screen, "AnimalPanel", "Pick your runner", out _);
        var row = UiBuilder.Group(panel, "Cards", Vector2.Zero, new Vector2(18f, ListTop + 14f), new Vector2(ViewportSize.X, ShopCards.AnimalSize.Y)).Object;
        var labels = new Label[CritterModel.AnimalNames.Count];
        var models = new SceneObject[labels.Length];
        for (var animal = 0; animal < labels.Length; animal++)
        {
            var card = ShopCards.Animal(row, animal, menu);
            labels[animal] = card.SelectText;
            models[animal] = card.Model;
        }

        row.AddComponent<AnimalCardLooks>().Models = models;

        menu.atypesTexts = labels;
        return panel;
    }

    private static SceneObject BuildSkinPanel(SceneObject screen, Menu menu, CardTitles titles, List<Scrollbar> bars)
    {
        var panel = Panel(screen, "SkinPanel", "Skins", out var heading);
        titles.SkinHeading = heading;
        var content = List(panel, "SkinList", CritterLooks.Shared.BunnySkins.Count, bars);
        for (var i = 0; i < CritterLooks.Shared.BunnySkins.Count; i++)
        {
            var card = ShopCards.Item(content, SkinCardPrefix + i, i, menu, nameof(Menu.Buy), nameof(Menu.SelectSkin), nameof(Menu.Preview), 22f);
            menu.CharacterTypes.Add(card.Model);
            menu.BuyButtons.Add(card.Buy!.Object);
            menu.PriceText.Add(card.Price!);
            menu.SelectButtons.Add(card.Select.Object);
            menu.SelectText.Add(card.SelectText);
            menu.PreviewButtons.Add(card.Preview.Object);
            titles.SkinTitles.Add(card.Title);
        }

        return panel;
    }

    private static SceneObject BuildFacePanel(SceneObject screen, Menu menu, CardTitles titles, List<Scrollbar> bars)
    {
        var panel = Panel(screen, "FacePanel", "Faces", out var heading);
        titles.FaceHeading = heading;
        var content = List(panel, "FaceList", CritterLooks.Shared.Faces.Count, bars);
        for (var i = 0; i < CritterLooks.Shared.Faces.Count; i++)
        {
            var card = ShopCards.Item(content, FaceCardPrefix + i, i, menu, nameof(Menu.BuyFace), nameof(Menu.SelectFace), nameof(Menu.PreviewFace), 8f);
            // The face is what is sold: the card frames the head and shoulders.
            var view = card.Model.GetComponent<UiModelView>()!;
            view.Eye = new Vector3(0f, 1.1f, 2.3f);
            view.LookAt = new Vector3(0f, 0.96f, 0f);
            menu.FCharacterTypes.Add(card.Model);
            menu.FBuyButtons.Add(card.Buy!.Object);
            menu.FPriceText.Add(card.Price!);
            menu.FSelectButtons.Add(card.Select.Object);
            menu.FSelectText.Add(card.SelectText);
            menu.FPreviewButtons.Add(card.Preview.Object);
            titles.FaceTitles.Add(card.Title);
        }

        return panel;
    }

    private static SceneObject? FindChild(SceneObject parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.Child(i).Name == name)
            {
                return parent.Child(i);
            }
        }

        return null;
    }

    /// <summary>A scrolling grid in a panel with its scrollbar at the right; returns the content the cards go in.</summary>
    private static SceneObject List(SceneObject panel, string name, int cards, List<Scrollbar> bars)
    {
        var height = ShopCards.GridHeight(cards, ShopCards.ItemSize) + 20f;
        var scroll = UiBuilder.ScrollView(panel, name, Vector2.Zero, new Vector2(14f, ListTop), ViewportSize, new Vector2(ViewportSize.X, height), Color4.Transparent);
        var bar = UiBuilder.Scrollbar(panel, name + "Bar", new Vector2(1f, 0f), new Vector2(-14f, ListTop + 8f), new Vector2(12f, ViewportSize.Y - 16f), FillDirection.BottomToTop);
        scroll.VerticalScrollbar = bar;
        bars.Add(bar);
        // Cards start a little in from the viewport's edges so their lips and shadows are not cut.
        var grid = UiBuilder.Group(scroll.Content!.Object, "Grid", Vector2.Zero, new Vector2(8f, 8f), new Vector2(ViewportSize.X - 16f, height - 16f)).Object;
        return grid;
    }
}
