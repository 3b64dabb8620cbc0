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
/// The shop's cards: a little stage with the card's own critter in 3D (the card model, which
/// the preview button covers), the item's name, its price with a coin, and at the bottom the
/// select button with the buy button laid exactly over it. While an item is not owned its buy
/// button shows and catches every press there, so the select button under it can never be
/// reached; once bought the buy button hides and the select button shows.
/// </summary>
internal static class ShopCards
{
    public static readonly Vector2 ItemSize = new(160f, 252f);
    public static readonly Vector2 AnimalSize = new(160f, 488f);
    public const float Gap = 12f;
    public const int Columns = 3;

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color4 CardFace = Color4.FromHex(0xEAF2FF);
    private static readonly Color4 CardLip = Color4.FromHex(0xB9CBEE);
    private static readonly Color4 StageColour = Color4.FromHex(0xFFFFFF);

    /// <summary>Where card <paramref name="index"/> of a grid sits in its content, from the top left.</summary>
    public static Vector2 GridPosition(int index, Vector2 size) =>
        new((index % Columns) * (size.X + Gap), (index / Columns) * (size.Y + Gap));

    /// <summary>The content height of a grid of <paramref name="count"/> cards.</summary>
    public static float GridHeight(int count, Vector2 size)
    {
        var rows = (count + Columns - 1) / Columns;
        return rows == 0 ? 0f : (rows * (size.Y + Gap)) - Gap;
    }

    /// <summary>A skin or face card with buy button and price.</summary>
    public static ShopCard Item(SceneObject content, string name, int index, Menu menu, string buy, string select, string preview, float yaw)
    {
        var card = Base(content, name, GridPosition(index, ItemSize), ItemSize);
        var (model, previewButton) = ModelStage(card, new Vector2(148f, 128f), yaw, index, menu, preview);
        var title = HudWidgets.PanelText(card, "Title", string.Empty, Top, new Vector2(0f, 138f), new Vector2(150f, 24f), 19f);
        title.Bold = true;
        var priceRow = UiBuilder.Group(card, "PriceRow", Top, new Vector2(0f, 163f), new Vector2(150f, 28f)).Object;
        HudWidgets.Icon(priceRow, "Coin", HudPictures.Coin, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(30f, 30f));
        var price = HudWidgets.PanelText(priceRow, "Price", "0", new Vector2(0f, 0.5f), new Vector2(64f, 0f), new Vector2(84f, 28f), 22f, TextAlign.Left);
        price.Bold = true;

        var slot = new Vector2(144f, 46f);
        var selectButton = HudWidgets.ChunkyButton(card, "Select", Menu.SelectLabel, Bottom, new Vector2(0f, -12f), slot, HudPalette.Sky, HudPalette.SkyLip);
        selectButton.OnClick.Bind(menu, select, index);
        SelectedLook.AddTo(selectButton);
        var selectText = selectButton.Object.Child(2).GetComponent<Label>()!;
        // Made after the select button and in the same place: drawn over it and hit first.
        var buyButton = HudWidgets.ChunkyButton(card, "Buy", "Buy", Bottom, new Vector2(0f, -12f), slot, HudPalette.Go, HudPalette.GoLip);
        buyButton.OnClick.Bind(menu, buy, index);
        ShopFeedback.AddTo(card, buyButton, price, priceRow.GetComponent<UiRect>()!);
        return new ShopCard(card, model, previewButton, selectButton, selectText, buyButton, price, title);
    }

    /// <summary>An animal card: a tall stage with the animal, its name and its select button.</summary>
    public static ShopCard Animal(SceneObject content, int animal, Menu menu)
    {
        var name = CritterModel.AnimalNames[animal];
        var card = Base(content, name + "Card", GridPosition(animal, AnimalSize), AnimalSize);
        var (model, previewButton) = ModelStage(card, new Vector2(148f, 350f), 24f, animal, menu, nameof(Menu.SelectAnimalType));
        ShowOnly(model, animal);
        var title = HudWidgets.PanelText(card, "Title", name, Top, new Vector2(0f, 366f), new Vector2(150f, 40f), 30f);
        title.Bold = true;
        var selectButton = HudWidgets.ChunkyButton(card, "Select", Menu.SelectLabel, Bottom, new Vector2(0f, -16f), new Vector2(144f, 54f), HudPalette.Sky, HudPalette.SkyLip);
        selectButton.OnClick.Bind(menu, nameof(Menu.SelectAnimalType), animal);
        SelectedLook.AddTo(selectButton);
        var selectText = selectButton.Object.Child(2).GetComponent<Label>()!;
        return new ShopCard(card, model, previewButton, selectButton, selectText, null, null, title);
    }

    /// <summary>A model container drawn in 3D inside the user interface, laid out as every runner is.</summary>
    public static SceneObject CardModel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float yaw)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var runtime = parent.Runtime;
        var container = runtime.CreateObject(name, parent);
        UiRect.Of(container).Place(anchor, position, size);
        var view = container.AddComponent<UiModelView>();
        view.Model = container;
        view.Yaw = yaw;
        var tall = size.Y > size.X * 1.4f;
        view.Eye = tall ? new Vector3(0f, 1.05f, 4.4f) : new Vector3(0f, 1.1f, 4.1f);
        view.LookAt = new Vector3(0f, 0.86f, 0f);
        view.FieldOfView = tall ? 34f : 27f;
        for (var animal = 0; animal < CritterModel.AnimalNames.Count; animal++)
        {
            CritterModel.Build(runtime, animal, container);
        }

        PutOnLayer(container, PhysicsLayers.ShopCards);
        return container;
    }

    private static SceneObject Base(SceneObject content, string name, Vector2 position, Vector2 size)
    {
        var card = UiBuilder.Group(content, name, Vector2.Zero, position, size).Object;
        HudWidgets.Shape(card, "Lip", Centre, new Vector2(0f, 5f), size, CardLip, 22f);
        HudWidgets.Shape(card, "Face", Centre, Vector2.Zero, size, CardFace, 22f);
        return card;
    }

    /// <summary>The white stage at the top of a card with the card model on it; the preview button lies over both.</summary>
    private static (SceneObject Model, Button Preview) ModelStage(SceneObject card, Vector2 size, float yaw, int index, Menu menu, string preview)
    {
        HudWidgets.Shape(card, "Stage", Top, new Vector2(0f, 6f), size, StageColour, 18f);
        var model = CardModel(card, "Model", Top, new Vector2(0f, 6f), size, yaw);
        var button = UiBuilder.Group(card, "Preview", Top, new Vector2(0f, 6f), size).Object;
        var catcher = HudWidgets.Shape(button, "Catcher", Centre, Vector2.Zero, size, Color4.Transparent, 18f);
        catcher.CatchesPointer = true;
        var hint = HudWidgets.Shape(button, "Hint", new Vector2(1f, 0f), new Vector2(-6f, 6f), new Vector2(44f, 24f), HudPalette.Pill, 12f);
        HudWidgets.Text(hint.Object, "Text", "Try", Centre, new Vector2(0f, -1f), new Vector2(40f, 22f), 15f);
        hint.Object.SetActive(preview != nameof(Menu.SelectAnimalType));
        var previewButton = button.AddComponent<Button>();
        previewButton.TargetGraphic = catcher;
        previewButton.Colors = new ColorBlock(Color4.White, Color4.White, new Color4(0.9f, 0.9f, 0.95f, 0.2f), Color4.White, Color4.White, 1f, 0.08f);
        previewButton.OnClick.Bind(menu, preview, index);
        return (model, previewButton);
    }

    private static void ShowOnly(SceneObject container, int animal)
    {
        for (var i = 0; i < container.ChildCount; i++)
        {
            container.Child(i).SetActive(i == animal);
        }
    }

    private static void PutOnLayer(SceneObject root, int layer)
    {
        root.Layer = layer;
        for (var i = 0; i < root.ChildCount; i++)
        {
            PutOnLayer(root.Child(i), layer);
        }
    }
}
