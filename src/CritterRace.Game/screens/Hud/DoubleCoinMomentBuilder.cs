/*
 * Builds the overlay with its dimmed press catcher, burst, gain text and flying coins, then wires
 * them to a DoubleCoinMoment. That component sits on the HUD object rather than the overlay, so it
 * can watch for a payment while the overlay is hidden, then show and animate it.
 */
using System.Numerics;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;

namespace CritterRace.Game.Screens.Hud;

/// <summary>Builds the doubled-coins moment over the main menu, hidden until a payment shows it.</summary>
public static class DoubleCoinMomentBuilder
{
    public const string OverlayName = "DoubleCoinMoment";
    public const int CoinCount = 8;
    public const string SkipName = "DoubleCoinSkip";

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static DoubleCoinMoment Build(SceneObject hud, SceneObject mainMenu, CountUpLabel counter)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var runtime = hud.Runtime;
        var overlay = runtime.CreateObject(OverlayName, hud);
        UiRect.Of(overlay).Stretch();
        // Added before the parts because the skip button binds to it and the burst takes its size
        // from it.
        var moment = hud.AddComponent<DoubleCoinMoment>();

        // The whole screen takes the press that ends the moment, so it never reaches a menu button.
        var catcher = UiBuilder.Backdrop(overlay, SkipName, HudPalette.Dim);
        catcher.CatchesPointer = true;
        var skip = catcher.Object.AddComponent<Button>();
        skip.TargetGraphic = catcher;
        skip.Colors = new ColorBlock(Engine.Rendering.Color4.White, Engine.Rendering.Color4.White, Engine.Rendering.Color4.White, Engine.Rendering.Color4.White, Engine.Rendering.Color4.White, 1f, 0f);
        skip.OnClick.Bind(moment, nameof(DoubleCoinMoment.Skip));

        var burst = HudWidgets.Text(overlay, "Burst", "×2", Middle, new Vector2(0f, -40f), new Vector2(700f, 300f), moment.BurstSize, HudPalette.Gold);
        burst.OutlineWidth = 9f;
        burst.ShadowOffset = new Vector2(0f, 10f);
        var gain = HudWidgets.Text(overlay, "Gain", string.Empty, Middle, new Vector2(0f, 100f), new Vector2(500f, 90f), 64f);

        // Coin i lands at 0.55 + 0.05 * i seconds, so the eighth arrives at 0.90, well inside the
        // 1.5 second moment; from the twenty-first on, coins would be cut off in flight.
        var coins = new UiRect[CoinCount];
        for (var i = 0; i < coins.Length; i++)
        {
            var coin = HudWidgets.Icon(overlay, "FlyingCoin" + i, HudPictures.Coin, Middle, Vector2.Zero, new Vector2(58f, 58f));
            // Coins shrink as they fly, and a centred pivot keeps their middle on the path.
            coin.Rect!.Pivot = Middle;
            coin.Object.SetActive(false);
            coins[i] = coin.Rect;
        }

        moment.Overlay = overlay;
        moment.Burst = burst;
        moment.Gain = gain;
        moment.Coins = coins;
        moment.Counter = counter;
        moment.Menu = mainMenu;
        // Left active, the catcher would swallow the menu's presses, as Skip does nothing while no
        // moment plays.
        overlay.SetActive(false);
        return moment;
    }
}
