using CritterRace.Engine.Timing;
using CritterRace.Game.Screens.Shop;

namespace CritterRace.Game.Menus;

/// <summary>
/// The skin catalogue: the skins the shop offers, in shop order, loaded once by name ("SkinControl")
/// from the game's data and shared by every race scene of the run.
/// </summary>
public sealed class SkinControl
{
    public const string ResourceName = "SkinControl";

    private static readonly CatalogueSlot<SkinControl> Slot = new(ResourceName, () => ShopCatalogues.Library);

    public List<Skin> Skins = [];

    public static bool isDataCached { get => Slot.IsCached; set => Slot.IsCached = value; }

    public static bool isCaching { get => Slot.IsCaching; set => Slot.IsCaching = value; }

    public static SkinControl? m_Data { get => Slot.Data; set => Slot.Data = value; }

    /// <summary>The catalogue, loaded at once on first use; null when the game's data has none.</summary>
    public static SkinControl? Instance => Slot.Instance;

    /// <summary>A routine that loads the catalogue over as many frames as it takes, then caches it.</summary>
    public static IEnumerator<Wait> AsyncLoadData() => Slot.LoadAsync();

    /// <summary>The asset is disabled: the cache no longer counts as filled by the routine.</summary>
    public void OnDisable() => isDataCached = false;
}
