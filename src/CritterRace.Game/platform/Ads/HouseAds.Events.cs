/*
 * Routes the house ads' notifications to their subscribers, with helpers that choose the rewarded
 * or interstitial event by format. Loading and showing code posts these calls to the inbox instead
 * of raising them directly. RewardedRewardDue alone skips the inbox.
 */
namespace CritterRace.Game.Platform.Ads;

public sealed partial class HouseAds
{
    /// <summary>
    /// Raised even when no key was set; IsInitialized tells the two outcomes apart.
    /// </summary>
    public event Action? Initialized;

    /// <summary>
    /// Raised once per request: two loads of one unit while it is loading give two notifications.
    /// </summary>
    public event Action<string>? InterstitialLoaded;

    public event Action<string, int>? InterstitialLoadFailed;

    public event Action<string, int>? InterstitialFailedToDisplay;

    public event Action<string>? InterstitialHidden;

    public event Action<string>? RewardedLoaded;

    public event Action<string, int>? RewardedLoadFailed;

    public event Action<string, int>? RewardedFailedToDisplay;

    public event Action<string>? RewardedDisplayed;

    // Our own ads take no clicks, but the notification is part of the service.
#pragma warning disable CS0067
    public event Action<string>? RewardedClicked;
#pragma warning restore CS0067

    /// <summary>
    /// Also follows Dismiss, so a hidden ad may have earned nothing.
    /// </summary>
    public event Action<string>? RewardedHidden;

    public event Action<string, AdReward>? RewardedRewardEarned;

    /// <summary>
    /// Raised synchronously inside Update, before RewardedRewardEarned is posted and before the ad
    /// can close itself.
    /// </summary>
    public event Action<string>? RewardedRewardDue;

    private void RaiseLoaded(AdFormat format, string adUnitId) =>
        (format == AdFormat.Rewarded ? RewardedLoaded : InterstitialLoaded)?.Invoke(adUnitId);

    private void RaiseLoadFailed(AdFormat format, string adUnitId, int error) =>
        (format == AdFormat.Rewarded ? RewardedLoadFailed : InterstitialLoadFailed)?.Invoke(adUnitId, error);

    private void RaiseFailedToDisplay(AdFormat format, string adUnitId, int error) =>
        (format == AdFormat.Rewarded ? RewardedFailedToDisplay : InterstitialFailedToDisplay)?.Invoke(adUnitId, error);
}
