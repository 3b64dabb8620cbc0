using CritterRace.Engine.Scenes;

namespace CritterRace.Game.Screens.Shop;

/// <summary>
/// Puts the race's HUD away while the shop's screen is up and brings it back when the shop
/// closes, so nothing of the race (progress bar, hint, counters) shows through the shop.
/// </summary>
public sealed class ShopScreenSwap : Component
{
    public SceneObject? Shop { get; set; }

    public SceneObject? Hud { get; set; }

    protected override void OnFrame()
    {
        if (Shop is null || Hud is null)
        {
            return;
        }

        var hudShown = !Shop.ActiveSelf;
        if (Hud.ActiveSelf != hudShown)
        {
            Hud.SetActive(hudShown);
        }
    }
}
