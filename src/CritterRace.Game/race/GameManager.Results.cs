using System.Runtime.CompilerServices;
using CritterRace.Engine;
using CritterRace.Game.Ads;
using CritterRace.Game.Runner;
using CritterRace.Game.Track;

namespace CritterRace.Game.Race;

public sealed partial class GameManager
{
    /// <summary>Seconds after the first results frame before the panel shows (strictly more).</summary>
    public const float PanelDelay = 4.5f;

    /// <summary>Seconds after the first results frame before the retry button shows (strictly more).</summary>
    public const float RetryDelay = 6f;

    /// <summary>
    /// Per running game, the total of a race whose results were shown and which was replaced
    /// while its double-coins ad was still to pay. The ad's reward and close may arrive in either
    /// order, and the close reloads the scene: a reward that comes after the reload still pays
    /// the race it belongs to. A race left any other way (retry, the interstitial) owes nothing.
    /// </summary>
    private static readonly ConditionalWeakTable<Runtime, StrongBox<int>> UnpaidDoubleOfReplacedRace = new();

    /// <summary>Per running game, whether the rewards owed by earlier runs have been settled (at its first race scene).</summary>
    private static readonly ConditionalWeakTable<Runtime, object> RewardsOfEarlierRunsSettled = new();

    private bool _doublePaid;

    /// <summary>The results step, every frame once the race is over for the results.</summary>
    private void ResultsStep()
    {
        if (oneTime)
        {
            FinishMenu();
        }

        Lost();
        Deneme();
    }

    /// <summary>Computes, shows and saves the place bonus once.</summary>
    public void FinishMenu()
    {
        var playerObject = Runtime.FindByTag(Tags.Player);
        bonusCoin = PlaceBonus.Of(PlaceBonus.RecordedPlace(Finish.instance, playerObject));
        bonus?.Text = NumberText.Of(bonusCoin);

        var player = playerObject?.GetComponent<PlayerController>();
        var collected = player?.collectedCoin ?? 0;
        totalCoin = bonusCoin + collected;
        total?.Text = NumberText.Of(totalCoin);
        collect?.Text = NumberText.Of(collected);

        // The collected coins are already in the store: each was saved at pickup. The bonus owed
        // since the finish is paid and cleared in one write, so it is paid exactly once.
        coin = SavedNumbers.Coins(Runtime);
        Runtime.Prefs.SetInts([(SaveKeys.Coin, SavedNumbers.Sum(coin, bonusCoin)), (SaveKeys.PendingBonus, 0)]);
        ShowBalance(player);

        // A new race's results supersede anything owed to the one before it.
        Unpaid.Value = 0;
        Runtime.WhenSceneUnloads(OwePendingDouble);
        oneTime = false;
    }

    /// <summary>
    /// Pays the place bonus of a race whose results never came (the game was closed or killed
    /// after the player's finish), once. Runs as the race scene is created, before the runner
    /// and the menu read the balance.
    /// </summary>
    private void PayBonusOwed()
    {
        PayRewardOwed();
        var prefs = Runtime.Prefs;
        var owed = SavedNumbers.Count(Runtime, SaveKeys.PendingBonus, 0);
        if (owed <= 0)
        {
            return;
        }

        prefs.SetInts([(SaveKeys.Coin, SavedNumbers.Sum(SavedNumbers.Coins(Runtime), owed)), (SaveKeys.PendingBonus, 0)]);

        // The race scene makes the manager first; a runner made before it has shown the old balance.
        ShowBalance(Runtime.FindByTag(Tags.Player)?.GetComponent<PlayerController>());
        Runtime.Log.Info("paid the place bonus of the last race, whose results were not shown: " + NumberText.Of(owed) + " coins");
    }

    /// <summary>
    /// Pays, at the first race scene of a run, a rewarded ad's reward that an earlier run owed
    /// when it ended: its countdown had ended, its notification never came. Later scenes of this
    /// run leave what is owed to the notification still on its way.
    /// </summary>
    private void PayRewardOwed()
    {
        if (RewardsOfEarlierRunsSettled.TryGetValue(Runtime, out _))
        {
            return;
        }

        RewardsOfEarlierRunsSettled.Add(Runtime, new object());
        var owed = SavedNumbers.Count(Runtime, SaveKeys.PendingReward, 0);
        if (owed <= 0)
        {
            return;
        }

        Runtime.Prefs.SetInts([(SaveKeys.Coin, SavedNumbers.Sum(SavedNumbers.Coins(Runtime), owed)), (SaveKeys.PendingReward, 0)]);
        ShowBalance(Runtime.FindByTag(Tags.Player)?.GetComponent<PlayerController>());
        Runtime.Log.Info("paid the reward of an ad that ended as the game last closed: " + NumberText.Of(owed) + " coins");
    }

    /// <summary>
    /// The double-coin reward: adds this race's total to the balance once more. Safe whatever
    /// order the ad's notifications come in: the store is written at once, so a reload asked for
    /// in the same frame cannot lose it, and a reward that arrives after the reload pays the race
    /// that was replaced under its ad. Before this race's results, and with nothing owed, it adds 0.
    /// </summary>
    public void DoubleCoin()
    {
        var amount = totalCoin;
        if (oneTime)
        {
            // No results in this race yet: the reward belongs to the race just replaced, if any.
            amount = Unpaid.Value;
            Unpaid.Value = 0;
        }
        else
        {
            _doublePaid = true;
        }

        // What the ad's end noted as owed is cleared in the same write that pays it.
        coin = SavedNumbers.Coins(Runtime);
        var owed = SavedNumbers.Count(Runtime, SaveKeys.PendingReward, 0);
        Runtime.Prefs.SetInts([(SaveKeys.Coin, SavedNumbers.Sum(coin, amount)), (SaveKeys.PendingReward, Math.Max(0, owed - amount))]);
        DoubledCoins.Paid(Runtime, amount);
        ShowBalance(Runtime.FindByTag(Tags.Player)?.GetComponent<PlayerController>());
    }

    /// <summary>What <see cref="DoubleCoin"/> would pay now: this race's total after its results, else what the race replaced under its ad still has owed.</summary>
    public int DoubleCoinDue => oneTime ? Unpaid.Value : totalCoin;

    /// <summary>Retry: the scene is built afresh from the saved state, which starts the next race.</summary>
    public void LostIt() => Runtime.ReloadScene();

    /// <summary>One step of the retry-button timer.</summary>
    public void Lost()
    {
        counter2 += Runtime.Time.DeltaTime;
        if (counter2 > RetryDelay)
        {
            lostButton?.SetActive(true);
        }
    }

    /// <summary>One step of the results-panel timer.</summary>
    private void Deneme()
    {
        counter += Runtime.Time.DeltaTime;
        if (counter > PanelDelay)
        {
            finishMenu?.SetActive(true);
        }
    }

    private StrongBox<int> Unpaid => UnpaidDoubleOfReplacedRace.GetOrCreateValue(Runtime);

    private void OwePendingDouble() =>
        Unpaid.Value = !_doublePaid && ZupoManager.IsDoubleCoinRewardPending(Runtime) ? totalCoin : 0;

    private void ShowBalance(PlayerController? player) =>
        player?.coinText?.Text = NumberText.Of(SavedNumbers.Coins(Runtime));
}
