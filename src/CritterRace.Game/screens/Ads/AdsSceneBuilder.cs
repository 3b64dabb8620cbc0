using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Ads;
using CritterRace.Game.Platform;
using CritterRace.Game.Platform.Ads;
using CritterRace.Game.Race;
using CritterRace.Game.Screens.Hud;

namespace CritterRace.Game.Screens.Ads;

/// <summary>
/// The race scene's ads: the advertising manager "ZUPOMANAGER" (the first one stays for the run),
/// the house ads' full-window screen when the runtime's ad service is the house ads (made with the
/// first race scene and kept for the run), the ad buttons' owner with its coin label, the
/// attribution start-up, the gift button on the main menu under the coin balance, and the results
/// panel's double-coins and interstitial buttons wired to their ads.
/// </summary>
public static class AdsSceneBuilder
{
    public const string GiftButton = "GiftButton";
    public const string AdButtonsObject = "AdButtons";
    public const string AttributionObject = "Attribution";

    /// <summary>Under the coin pill at the top right (which ends 86 units down), clear of the title.</summary>
    private static readonly Vector2 GiftPosition = new(-28f, 104f);

    private static readonly Vector2 GiftSize = new(210f, 88f);

    /// <summary>
    /// Builds the ads of a race scene whose screens exist; <paramref name="coinLabel"/> (the main
    /// menu's balance, over which the gift button pays) becomes the label kept in step with the saved coins.
    /// </summary>
    public static Admanager Build(Runtime runtime, GameManager manager, Label? coinLabel)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(manager);
        if (runtime.Services.Find<IAdMediation>() is HouseAds houseAds && runtime.FindByName(HouseAdScreen.ObjectName) is null)
        {
            HouseAdScreenBuilder.Create(runtime, houseAds);
        }

        runtime.CreateObject(ZupoManager.ObjectName).AddComponent<ZupoManager>();
        var buttons = runtime.CreateObject(AdButtonsObject);
        var owner = buttons.AddComponent<Admanager>();
        owner.Cointext = coinLabel;
        runtime.CreateObject(AttributionObject).AddComponent<KorvelManager>();

        if (manager.mainMenu is { } mainMenu)
        {
            var gift = BuildGiftButton(mainMenu);
            gift.OnClick.Bind(owner, nameof(Admanager.Gift200));
            Look(buttons, owner, gift, AdFormat.Rewarded);
        }

        if (manager.finishMenu is { } results)
        {
            Wire(buttons, owner, results, RaceUiBuilder.DoubleCoinButton, nameof(Admanager.dabilcoin), AdFormat.Rewarded);
            Wire(buttons, owner, results, RaceUiBuilder.InterstitialButton, nameof(Admanager.FuckOff), AdFormat.Interstitial);
        }

        return owner;
    }

    /// <summary>A gold button with a gift box and "+200".</summary>
    private static Button BuildGiftButton(SceneObject mainMenu)
    {
        var gift = HudWidgets.ChunkyButton(mainMenu, GiftButton, "+200", new Vector2(1f, 0f), GiftPosition, GiftSize, HudPalette.Gold, HudPalette.GoldDeep);
        var text = gift.Object.Child(2).GetComponent<Label>()!;
        text.Rect!.AnchoredPosition = new Vector2(34f, -2f);
        text.Rect.Size = new Vector2(120f, 60f);
        text.FontSize = 44f;
        HudWidgets.Icon(gift.Object, "Gift", AdPictures.Gift, new Vector2(0f, 0.5f), new Vector2(8f, -4f), new Vector2(84f, 84f));
        return gift;
    }

    private static void Wire(SceneObject buttons, Admanager owner, SceneObject results, string name, string operation, AdFormat format)
    {
        if (results.FindInTree(name)?.GetComponent<Button>() is not { } button)
        {
            return;
        }

        button.OnClick.Bind(owner, operation);
        Look(buttons, owner, button, format);
    }

    private static void Look(SceneObject buttons, Admanager owner, Button button, AdFormat format)
    {
        AdButtonLook.DullWhenOff(button);
        var look = buttons.AddComponent<AdButtonLook>();
        look.Owner = owner;
        look.Target = button;
        look.Format = format;
        var parts = new List<UiGraphic>();
        for (var i = 2; i < button.Object.ChildCount; i++)
        {
            if (button.Object.Child(i).GetComponent<UiGraphic>() is { } part)
            {
                parts.Add(part);
            }
        }

        look.Parts = [.. parts];
    }
}
