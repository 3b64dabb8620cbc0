using CritterRace.Game.Platform;
using CritterRace.Game.Platform.Ads;
using CritterRace.Game.Race;

namespace CritterRace.Game.Ads;

public sealed partial class ZupoManager
{
    /// <summary>Exponent cap of the retry delay: 2^6 = 64 s, for the sixth and every later failure in a row.</summary>
    public const int MaximumRetryExponent = 6;

    /// <summary>
    /// Does nothing without an ad service or unit id. Besides the direct calls, a failed load
    /// schedules this by its method name.
    /// </summary>
    public void LoadInterstitial()
    {
        if (_ads is not null && interstitialAdUnitId is not null)
        {
            _ads.LoadInterstitial(interstitialAdUnitId);
        }
    }

    public void LoadRewardedAd()
    {
        if (_ads is not null && rewardedAdUnitId is not null)
        {
            _ads.LoadRewardedAd(rewardedAdUnitId);
        }
    }

    /// <summary>Seconds before the next load after <paramref name="failures"/> failures in a row: 2, 4, 8, 16, 32, then 64.</summary>
    public static float RetryDelay(int failures) => (float)Math.Pow(2.0, Math.Min(MaximumRetryExponent, failures));

    private void OnInterstitialLoadedEvent(string adUnitId) => retryAttempt = 0;

    private void OnInterstitialFailedEvent(string adUnitId, int errorCode)
    {
        // Counted before the delay is worked out, so the first failure waits 2^1 = 2 s and the
        // third in a row 2^3 = 8 s.
        retryAttempt++;
        CallLater(nameof(LoadInterstitial), RetryDelay(retryAttempt));
    }

    private void InterstitialFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        EndShowing(AdFormat.Interstitial);
        Runtime.Time.TimeScale = 1f;
        PlayMusic();
        LoadInterstitial();
    }

    private void OnInterstitialDismissedEvent(string adUnitId)
    {
        EndShowing(AdFormat.Interstitial);
        Runtime.Time.TimeScale = 1f;
        if (string.Equals(currentInter, RewardIds.Inter, StringComparison.Ordinal))
        {
            // Carried out at the end of the frame: the event, the music and the next load run first.
            Runtime.ReloadScene();
            _analytics?.ProgressionEvent(ProgressionStatus.Complete, ProgressionNames.Inter);
        }

        PlayMusic();
        LoadInterstitial();
    }

    private void OnRewardedAdLoadedEvent(string adUnitId) => retryAttempt = 0;

    private void OnRewardedAdFailedEvent(string adUnitId, int errorCode)
    {
        retryAttempt++;
        CallLater(nameof(LoadRewardedAd), RetryDelay(retryAttempt));
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        EndShowing(AdFormat.Rewarded);
        _doubleCoinRewardPending = false;
        Runtime.Time.TimeScale = 1f;
        PlayMusic();
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId)
    {
    }

    private void OnRewardedAdClickedEvent(string adUnitId)
    {
    }

    private void OnRewardedAdDismissedEvent(string adUnitId)
    {
        EndShowing(AdFormat.Rewarded);
        Runtime.Time.TimeScale = 1f;
        // Closing a double-coins ad reloads the scene whether or not it paid; after a gift ad the
        // scene stays as it is.
        if (IsDoubleCoin(currentreward))
        {
            Runtime.ReloadScene();
            _analytics?.ProgressionEvent(ProgressionStatus.Complete, ProgressionNames.DoubleCoinFail);
        }

        PlayMusic();
        LoadRewardedAd();
    }

    /// <summary>The reward's label and amount are the service's; what the game pays follows from the stored id alone.</summary>
    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward)
    {
        GiveReward();
        LoadRewardedAd();
    }

    /// <summary>
    /// The reward is earned: what it pays is saved as owed at once, before its notification
    /// reaches the game between frames. A kill in between leaves it to the next start to pay;
    /// the payment clears it in the same write.
    /// </summary>
    private void OnRewardedAdRewardDueEvent(string adUnitId)
    {
        var amount = string.Equals(currentreward, RewardIds.Gift200, StringComparison.Ordinal) ? GiftCoins
            : IsDoubleCoin(currentreward) ? GameManager.instance?.DoubleCoinDue ?? 0
            : 0;
        if (amount > 0)
        {
            var owed = SavedNumbers.Count(Runtime, SaveKeys.PendingReward, 0);
            Runtime.Prefs.SetInt(SaveKeys.PendingReward, SavedNumbers.Sum(owed, amount));
        }
    }

    private void GiveReward()
    {
        Runtime.Time.TimeScale = 1f;
        if (string.Equals(currentreward, RewardIds.Gift200, StringComparison.Ordinal))
        {
            var coins = SavedNumbers.Coins(Runtime);
            var owed = SavedNumbers.Count(Runtime, SaveKeys.PendingReward, 0);
            Runtime.Prefs.SetInts([(SaveKeys.Coin, SavedNumbers.Sum(coins, GiftCoins)), (SaveKeys.PendingReward, Math.Max(0, owed - GiftCoins))]);
            _analytics?.ProgressionEvent(ProgressionStatus.Complete, ProgressionNames.Gift200);
        }
        else if (IsDoubleCoin(currentreward))
        {
            _doubleCoinRewardPending = false;
            GameManager.instance?.DoubleCoin();
            _analytics?.ProgressionEvent(ProgressionStatus.Complete, ProgressionNames.DoubleCoinSuccess);
        }

        PlayMusic();
    }

    private void EndShowing(AdFormat format)
    {
        // Clears the state only for the format that is showing, so an event from the other format
        // leaves it alone.
        if (_showing == format)
        {
            _showing = null;
        }
    }
}
