using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Race;

namespace CritterRace.Game.Ads;

/// <summary>
/// The three ad buttons, each asking the advertising manager for an ad with its reward id, and a
/// coin label that follows the saved coins. It keeps the label's scene text until the coins first
/// differ from the count it last showed, which starts at 0.
/// </summary>
public sealed class Admanager : Component
{
    public ZupoManager? zupoManager;
    public int oldCoin;
    public Label? Cointext;

    /// <summary>The gift button: a rewarded ad that pays 200 coins.</summary>
    public void Gift200() => zupoManager?.ShowRewarded(RewardIds.Gift200);

    /// <summary>The double-coins button: a rewarded ad that pays the finished race's coins again.</summary>
    public void dabilcoin() => zupoManager?.ShowRewarded(RewardIds.DoubleCoin);

    /// <summary>The interstitial button: an ad, then the next race.</summary>
    public void FuckOff() => zupoManager?.ShowInter(RewardIds.Inter);

    protected override void OnCreated()
    {
        var found = Runtime.FindByName(ZupoManager.ObjectName)?.GetComponent<ZupoManager>();

        // Never the copy a reloaded scene brought, which is on its way out.
        zupoManager = found is { IsRemoving: false } ? found : ZupoManager._instance;
    }

    protected override void OnFrame()
    {
        if (Runtime.Prefs.GetInt(SaveKeys.Coin, 0) == oldCoin)
        {
            return;
        }

        oldCoin = Runtime.Prefs.GetInt(SaveKeys.Coin, 0);
        Cointext?.Text = GameManager.BalanceText(oldCoin);
    }
}
