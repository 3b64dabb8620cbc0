using System.Globalization;
using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Content.Audio;
using CritterRace.Game.Race;
using CritterRace.Game.Screens.Feedback;
using CritterRace.Game.Screens.Hud;

namespace CritterRace.Game.Screens.Shop;

/// <summary>
/// How a skin or face card answers the player, reading only what the menu shows: its buy button
/// is dimmed while the balance is below the price (it stays pressable); a press the coins do not
/// cover shakes the price and plays a soft bump; a purchase plays its jingle and throws a small
/// burst of coins; an owned item (no buy button) wears a green tick.
/// </summary>
public sealed class ShopFeedback : Component
{
    /// <summary>How far a buy button the balance does not cover is washed toward white.</summary>
    public const float DimmedWash = 0.6f;

    /// <summary>Opacity of a dimmed buy button's word.</summary>
    public const float DimmedTextAlpha = 0.8f;

    public const float ShakeTime = 0.4f;
    public const float BurstTime = 0.55f;

    private int _seenClicks;
    private int _lastBalance = -1;
    private float _shakeAge = float.MaxValue;
    private float _burstAge = float.MaxValue;
    private Vector2 _priceRest;
    private bool _dimmedShown;
    private Color4[]? _bright;

    public Button? Buy { get; set; }

    public Label? Price { get; set; }

    public UiRect? PriceRow { get; set; }

    public SceneObject? Badge { get; set; }

    public UiRect[] BurstCoins { get; set; } = [];

    /// <summary>The buy button shows and the balance is below the price.</summary>
    public bool IsDimmed { get; private set; }

    public bool IsShaking => _shakeAge < ShakeTime;

    public bool IsBursting => _burstAge < BurstTime;

    protected override void OnCreated()
    {
        _seenClicks = Buy?.ClickCount ?? 0;
        _priceRest = PriceRow?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void OnFrame()
    {
        if (Buy is not { } buy)
        {
            return;
        }

        var balance = Runtime.Prefs.GetInt(SaveKeys.Coin, 0);
        var forSale = buy.Object.ActiveSelf;
        var price = Price is { } label && int.TryParse(label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : 0;
        IsDimmed = forSale && balance < price;
        Badge?.SetActive(!forSale);

        if (buy.ClickCount != _seenClicks)
        {
            _seenClicks = buy.ClickCount;
            if (!forSale || (_lastBalance >= 0 && balance < _lastBalance))
            {
                _burstAge = 0f;
                FeedbackAudio.Play(Runtime, SoundBank.PurchaseSound);
            }
            else if (IsDimmed)
            {
                _shakeAge = 0f;
                FeedbackAudio.Play(Runtime, SoundBank.DeniedSound);
            }
        }

        _lastBalance = balance;
        ShowDimmed(buy);
        var dt = Runtime.Time.UnscaledDeltaTime;
        Shake(dt);
        Burst(dt);
    }

    private void ShowDimmed(Button buy)
    {
        if (IsDimmed == _dimmedShown)
        {
            return;
        }

        _dimmedShown = IsDimmed;

        // Washed out rather than see-through: a see-through face shows its dark lip through it.
        var button = buy.Object;
        var parts = Math.Min(3, button.ChildCount);
        if (_bright is null)
        {
            _bright = new Color4[parts];
            for (var i = 0; i < parts; i++)
            {
                _bright[i] = button.Child(i).GetComponent<UiGraphic>()?.Color ?? Color4.White;
            }
        }

        for (var i = 0; i < parts; i++)
        {
            if (button.Child(i).GetComponent<UiGraphic>() is not { } part)
            {
                continue;
            }

            var bright = _bright[i];
            part.Color = !IsDimmed ? bright
                : part is Label ? bright.WithAlpha(DimmedTextAlpha)
                : Dimmed(bright);
        }
    }

    /// <summary>The colour a dimmed buy button's face or lip takes for <paramref name="bright"/>.</summary>
    public static Color4 Dimmed(Color4 bright) => Color4.Lerp(bright, Color4.White, DimmedWash);

    private void Shake(float dt)
    {
        if (PriceRow is not { } row || _shakeAge >= ShakeTime)
        {
            return;
        }

        _shakeAge += dt;
        var left = Math.Max(0f, 1f - (_shakeAge / ShakeTime));
        row.AnchoredPosition = _priceRest + new Vector2(MathF.Sin(_shakeAge * 55f) * 9f * left, 0f);
        Price?.Color = Color4.Lerp(HudPalette.InkText, HudPalette.Coral, left);
    }

    private void Burst(float dt)
    {
        if (BurstCoins.Length == 0 || _burstAge >= BurstTime)
        {
            return;
        }

        _burstAge += dt;
        var t = Math.Clamp(_burstAge / BurstTime, 0f, 1f);
        for (var i = 0; i < BurstCoins.Length; i++)
        {
            var coin = BurstCoins[i];
            coin.Object.SetActive(t < 1f);
            var angle = (MathF.PI * 2f * i / BurstCoins.Length) + 0.4f;
            var reach = 70f * (1f - ((1f - t) * (1f - t)));
            coin.AnchoredPosition = new Vector2(MathF.Cos(angle) * reach, (MathF.Sin(angle) * reach * 0.8f) - (40f * t));
            coin.Size = new Vector2(30f, 30f) * (1f - (0.5f * t));
        }
    }

    /// <summary>Adds the feedback to an item card: a tick badge at the stage's top left and a few hidden burst coins over the buy button.</summary>
    public static ShopFeedback AddTo(SceneObject card, Button buy, Label price, UiRect priceRow)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(buy);
        var centre = new Vector2(0.5f, 0.5f);
        var badge = HudWidgets.Icon(card, "OwnedTick", ShopPictures.Tick, Vector2.Zero, new Vector2(4f, 4f), new Vector2(36f, 36f));
        badge.Object.SetActive(false);
        var burst = UiBuilder.Group(card, "PurchaseBurst", new Vector2(0.5f, 1f), new Vector2(0f, -35f), Vector2.Zero).Object;
        var coins = new UiRect[7];
        for (var i = 0; i < coins.Length; i++)
        {
            var coin = HudWidgets.Icon(burst, "Coin" + i, HudPictures.Coin, centre, Vector2.Zero, new Vector2(30f, 30f));
            coin.Rect!.Pivot = centre;
            coin.Object.SetActive(false);
            coins[i] = coin.Rect;
        }

        var feedback = card.AddComponent<ShopFeedback>();
        feedback.Buy = buy;
        feedback.Price = price;
        feedback.PriceRow = priceRow;
        feedback.Badge = badge.Object;
        feedback.BurstCoins = coins;
        return feedback;
    }
}
