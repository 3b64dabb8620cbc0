/*
 * Builds the whole demo scene in code: a runner with a world-space label, a HUD canvas with the
 * joystick and steering text, and a menu canvas with buttons, a shop list and a coin. The
 * SampleMenu component is created first because everything else is wired to it: widgets are stored
 * in its members and buttons are bound to its methods. Anchors run from 0 to 1 with y growing
 * downwards, so offsets from a bottom or right anchor are negative.
 */
using System.Globalization;
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Ui;
using CritterRace.Game.Platform;

namespace CritterRace.Desktop.Samples;

/// <summary>
/// A small scene that shows the user-interface toolkit: labels, buttons (one disabled), a slider,
/// a scroll view of cards with a scrollbar, a world-space label over a 3D block and the joystick.
/// </summary>
internal static class UiSampleScene
{
    public const string RunnerName = "Runner";

    private static readonly Color4 Panel = new(0.08f, 0.1f, 0.18f, 0.78f);
    private static readonly Color4 Accent = Color4.FromBytes(255, 170, 40);
    private static readonly Color4 Play = Color4.FromBytes(60, 190, 90);
    private static readonly Color4 Shop = Color4.FromBytes(70, 130, 230);

    public static void Build(Runtime runtime)
    {
        var menu = runtime.CreateObject("SampleMenu").AddComponent<SampleMenu>();

        var runner = runtime.CreateObject(RunnerName);
        runner.Transform.Position = new Vector3(0f, 0.5f, 0f);
        // The label is a child of the runner, so it follows when the runner moves; 0.5 plus 1.3
        // puts it 1.8 units up at the start.
        var placeLabel = runtime.CreateObject("PlaceLabel", runner);
        placeLabel.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);

        // The sample's camera looks along +z, where world +x shows on the left; the label turns to face it.
        placeLabel.Transform.LocalRotation = Engine.Scenes.Transform.FromYaw(180f);
        var world = UiBuilder.WorldCanvas(placeLabel, new Vector2(160f, 70f), 0.01f);
        // The backdrop repeats the canvas's 160 by 70 size, so change the two together.
        UiBuilder.Image(world.Object, "Backdrop", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160f, 70f), new Color4(0f, 0f, 0f, 0.55f), ImageStyle.Rounded).CornerRadius = 20f;
        UiBuilder.Label(world.Object, "PlaceText", "1st", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 64f), 48f, Color4.White);

        var hud = UiBuilder.ScreenCanvas(runtime, "Hud");
        var joystick = FloatingJoystick.Create(hud.Object, "Joystick", new UiBounds(0f, 0f, 0f, 0f), Vector2.Zero);
        var area = joystick.Rect!;
        // The anchors stretch the joystick's area over the full width and from a third of the way
        // down to the bottom, and the zero size adds nothing to that. On a canvas 720 high it
        // covers 240 to 720.
        area.AnchorMin = new Vector2(0f, 1f / 3f);
        area.AnchorMax = Vector2.One;
        area.Size = Vector2.Zero;
        menu.Joystick = joystick;
        // The steering text below takes up 20 to 60 units from the bottom edge, so an offset of 70
        // leaves a gap of 10 between the two lines.
        var hint = UiBuilder.Label(hud.Object, "Tutorial", "Press and drag in the lower part of the screen to steer", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(900f, 40f), 28f, Color4.White);
        hint.OutlineWidth = 2f;
        menu.AxisLabel = UiBuilder.Label(hud.Object, "AxisText", "Steer 0.00", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(400f, 40f), 30f, Accent);

        // The joystick's area reaches under the menu's widgets, so this canvas must keep a higher
        // sort order than the HUD.
        var top = UiBuilder.ScreenCanvas(runtime, "Menu", sortOrder: 10);
        var title = UiBuilder.Label(top.Object, "Title", "Critter Race · UI sample", new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(900f, 70f), 56f, Color4.White);
        title.OutlineWidth = 3f;
        title.ShadowOffset = new Vector2(0f, 4f);

        BuildButtons(top.Object, menu);
        BuildShopList(top.Object, menu);

        var coin = UiBuilder.Image(top.Object, "CoinIcon", new Vector2(1f, 0f), new Vector2(-170f, 24f), new Vector2(48f, 48f), Color4.White);
        coin.Picture = CoinPicture();
        coin.PreserveAspect = true;
        // The text box is 140 wide and ends 20 from the right edge, so it starts 160 from it, 10
        // past the icon's right side; left alignment keeps the number beside the coin whatever its
        // length.
        var coins = UiBuilder.Label(top.Object, "CoinText", "1250", new Vector2(1f, 0f), new Vector2(-20f, 24f), new Vector2(140f, 48f), 40f, Accent);
        coins.Align = TextAlign.Left;
        menu.StatusLabel = UiBuilder.Label(top.Object, "Status", "Nothing clicked yet", new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(360f, 36f), 26f, Color4.White);
        menu.StatusLabel.Align = TextAlign.Left;
    }

    private static void BuildButtons(Engine.Scenes.SceneObject canvas, SampleMenu menu)
    {
        var panel = UiBuilder.Image(canvas, "MainMenu", new Vector2(0f, 0f), new Vector2(30f, 110f), new Vector2(360f, 420f), Panel, ImageStyle.Rounded);
        panel.CornerRadius = 24f;
        var p = panel.Object;
        // Clicks are bound by method name; nameof makes a rename in SampleMenu break the build
        // here instead of the button.
        UiBuilder.Button(p, "Play", "Play", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(300f, 80f), Play).OnClick.Bind(menu, nameof(SampleMenu.Play));
        UiBuilder.Button(p, "Shop", "Shop", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(300f, 80f), Shop).OnClick.Bind(menu, nameof(SampleMenu.Shop));
        var locked = UiBuilder.Button(p, "Locked", "Locked", new Vector2(0.5f, 0f), new Vector2(0f, 216f), new Vector2(300f, 64f), Color4.Grey);
        locked.Interactable = false;
        menu.SliderLabel = UiBuilder.Label(p, "VolumeText", "Volume 50%", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(300f, 36f), 26f, Color4.White);
        var slider = UiBuilder.Slider(p, "Volume", new Vector2(0.5f, 0f), new Vector2(0f, 346f), new Vector2(300f, 44f), Accent);
        // The label's starting text says 50%, so it has to change along with this value.
        slider.Value = 0.5f;
        menu.Slider = slider;
    }

    private static void BuildShopList(Engine.Scenes.SceneObject canvas, SampleMenu menu)
    {
        const int cards = 12;
        const float cardHeight = 96f;
        // The content is 12 × 96 = 1152 units high in a view of 420, which leaves 732 to scroll.
        var scroll = UiBuilder.ScrollView(canvas, "ShopList", new Vector2(1f, 0f), new Vector2(-60f, 110f), new Vector2(420f, 420f), new Vector2(420f, cards * cardHeight), Panel);
        var content = scroll.Content!.Object;
        for (var i = 0; i < cards; i++)
        {
            // Each card is 12 shorter than its row, which makes the gap: card 0 spans 8 to 92 and
            // card 1 starts at 104. The last one ends at 1148, inside the content's 1152.
            var card = UiBuilder.Image(content, $"Card{i}", Vector2.Zero, new Vector2(10f, (i * cardHeight) + 8f), new Vector2(400f, cardHeight - 12f), new Color4(1f, 1f, 1f, 0.12f), ImageStyle.Rounded);
            card.CornerRadius = 14f;
            var name = UiBuilder.Label(card.Object, "Name", string.Create(CultureInfo.InvariantCulture, $"Skin {i + 1}"), new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(180f, 40f), 30f, Color4.White);
            name.Align = TextAlign.Left;
            var price = UiBuilder.Label(card.Object, "Price", string.Create(CultureInfo.InvariantCulture, $"{(i + 1) * 250}"), new Vector2(0.5f, 0.5f), new Vector2(20f, 0f), new Vector2(100f, 36f), 28f, Accent);
            price.Align = TextAlign.Right;
            // The button passes the zero-based index while the texts count from one: the card
            // "Skin 3", priced 750, sends 2.
            UiBuilder.Button(card.Object, "Buy", "Buy", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(110f, 60f), Play).OnClick.Bind(menu, nameof(SampleMenu.Buy), i);
        }

        // The scrollbar hangs on the canvas, not on the content, so it stays put while the cards
        // move. Its top and height repeat those of the list and must change with them.
        scroll.VerticalScrollbar = UiBuilder.Scrollbar(canvas, "ShopScrollbar", new Vector2(1f, 0f), new Vector2(-24f, 110f), new Vector2(24f, 420f), FillDirection.BottomToTop);
        // With a bottom-to-top bar, 1 is the top end, so the list opens at the first card.
        scroll.VerticalScrollbar.Value = 1f;
    }

    /// <summary>A shaded gold coin drawn pixel by pixel, to show pictures on images.</summary>
    private static Picture CoinPicture()
    {
        const int size = 64;
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Pixel centres are mapped to −1..1 across the picture: column 0 gives −0.984 and
                // column 63 gives 0.984. A distance of 1 is then the circle that touches the
                // picture's edges.
                var dx = (x + 0.5f - (size / 2f)) / (size / 2f);
                var dy = (y + 0.5f - (size / 2f)) / (size / 2f);
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                // The distance to the edge in pixels, capped at 1, softens the outline over one
                // pixel: d = 0.98 gives 0.64, and the corners beyond d = 1 become fully
                // transparent.
                var alpha = Math.Clamp((1f - d) * (size / 2f), 0f, 1f);
                var rim = d > 0.78f ? 0.75f : 1f;
                // Light falls from the upper left, where dx + dy is negative. The rim factor comes
                // after the clamp, so a rim pixel can go below 0.6, down to 0.45.
                var light = Math.Clamp(1.05f - (0.35f * (dx + dy)), 0.6f, 1.2f) * rim;
                var i = ((y * size) + x) * 4;
                // Light can reach 1.2, and 255 × 1.2 = 306 does not fit in a byte, hence the clamp
                // before the cast.
                rgba[i] = (byte)Math.Clamp(255f * light, 0f, 255f);
                rgba[i + 1] = (byte)Math.Clamp(200f * light, 0f, 255f);
                rgba[i + 2] = (byte)Math.Clamp(40f * light, 0f, 255f);
                rgba[i + 3] = (byte)(alpha * 255f);
            }
        }

        return new Picture("Coin", size, size, rgba);
    }
}
