using CritterRace.Engine.Scenes;
using CritterRace.Game.Race;

namespace CritterRace.Game.Menus;

public sealed partial class Menu
{
    /// <summary>Set while a missing catalogue has been reported, so a run of reloads logs it once.</summary>
    private static bool _missingCatalogueLogged;

    /// <summary>
    /// The creation step's binding: the shop takes an entry for every item of the catalogues, in
    /// their order and with their names, each entry points at this scene's card, and owned items
    /// start without their buy buttons. Cards the catalogue has no entry for are hidden: the shop
    /// never offers what it cannot sell. The catalogues are shared by every race of the process,
    /// several of which may be built at once on their threads, so a scene binds entries of its own
    /// and leaves the catalogues as they were read.
    /// </summary>
    private void BindCatalogues()
    {
        var skins = SkinControl.Instance;
        var faces = FaceControl.Instance;
        ReportMissing(skins is null, faces is null);
        if (skins is not null)
        {
            SkinsMenu = skins.Skins.ConvertAll(static s => new Skin { names = s.names });
        }

        Bind(SkinsMenu, BuyButtons, static (e, v) => e.buyButton = v);
        Bind(SkinsMenu, PreviewButtons, static (e, v) => e.previewButton = v);
        Bind(SkinsMenu, PriceText, static (e, v) => e.priceText = v);
        Bind(SkinsMenu, BunnyPrices, static (e, v) => e.bunnyPrice = v);
        Bind(SkinsMenu, CatPrices, static (e, v) => e.catPrice = v);
        Bind(SkinsMenu, BearPrices, static (e, v) => e.bearPrice = v);
        Bind(SkinsMenu, SelectText, static (e, v) => e.selectText = v);
        Bind(SkinsMenu, SelectButtons, static (e, v) => e.selectButton = v);
        Bind(SkinsMenu, CharacterTypes, static (e, v) => e.characterType = v);
        HideUnsoldCards(CharacterTypes, SkinsMenu.Count);

        if (faces is not null)
        {
            FaceMenu = faces.Faces.ConvertAll(static f => new Face { name = f.name });
        }

        Bind(FaceMenu, FCharacterTypes, static (e, v) => e.characterType = v);
        Bind(FaceMenu, FBuyButtons, static (e, v) => e.buyButton = v);
        Bind(FaceMenu, FPriceText, static (e, v) => e.priceText = v);
        Bind(FaceMenu, Prices, static (e, v) => e.price = v);
        Bind(FaceMenu, FSelectButtons, static (e, v) => e.selectButton = v);
        Bind(FaceMenu, FSelectText, static (e, v) => e.selectText = v);
        Bind(FaceMenu, FPreviewButtons, static (e, v) => e.previewButton = v);
        HideUnsoldCards(FCharacterTypes, FaceMenu.Count);

        var prefs = Runtime.Prefs;
        for (var i = 0; i < SkinsMenu.Count; i++)
        {
            if (SaveKeys.IsAnimal(currentCharacterIndex) && prefs.GetInt(SaveKeys.SkinOwnership(currentCharacterIndex, i), 0) == 1)
            {
                SkinsMenu[i].buyButton?.SetActive(false);
            }
        }

        for (var i = 0; i < FaceMenu.Count; i++)
        {
            if (prefs.GetInt(SaveKeys.FaceOwnership(i), 0) == 1)
            {
                FaceMenu[i].buyButton?.SetActive(false);
            }
        }
    }

    /// <summary>Entry i takes element i of the scene's list, as far as both lists reach.</summary>
    private static void Bind<TEntry, TValue>(List<TEntry> entries, List<TValue> scene, Action<TEntry, TValue> set)
    {
        var count = Math.Min(entries.Count, scene.Count);
        for (var i = 0; i < count; i++)
        {
            set(entries[i], scene[i]);
        }
    }

    /// <summary>A card is the parent of its card model; those past the catalogue's end are hidden.</summary>
    private static void HideUnsoldCards(List<SceneObject> cardModels, int sold)
    {
        for (var i = sold; i < cardModels.Count; i++)
        {
            (cardModels[i].Parent ?? cardModels[i]).SetActive(false);
        }
    }

    private void ReportMissing(bool skinsMissing, bool facesMissing)
    {
        if (!skinsMissing && !facesMissing)
        {
            _missingCatalogueLogged = false;
            return;
        }

        if (_missingCatalogueLogged)
        {
            return;
        }

        _missingCatalogueLogged = true;
        var which = skinsMissing && facesMissing ? "skin and face catalogues are" : skinsMissing ? "skin catalogue is" : "face catalogue is";
        Runtime.Log.Warning($"The {which} missing from the game's data: the shop shows no cards for them.");
    }
}
