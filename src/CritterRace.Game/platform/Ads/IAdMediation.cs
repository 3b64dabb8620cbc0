namespace CritterRace.Game.Platform.Ads;

/// <summary>
/// The ad-mediation service: interstitial and rewarded ads by ad unit id. Every notification is
/// raised on the main thread between frames (frame step 1), never inside a call of the game, so a
/// handler may change time, audio and the scene. Each load ends in exactly one loaded or load
/// failed notification; each show ends in hidden or failed to display, and a rewarded ad whose
/// reward is earned also raises reward earned, before or after hidden.
/// </summary>
public interface IAdMediation
{
    event Action? Initialized;

    event Action<string>? InterstitialLoaded;

    event Action<string, int>? InterstitialLoadFailed;

    event Action<string, int>? InterstitialFailedToDisplay;

    event Action<string>? InterstitialHidden;

    event Action<string>? RewardedLoaded;

    event Action<string, int>? RewardedLoadFailed;

    event Action<string, int>? RewardedFailedToDisplay;

    event Action<string>? RewardedDisplayed;

    event Action<string>? RewardedClicked;

    event Action<string>? RewardedHidden;

    event Action<string, AdReward>? RewardedRewardEarned;

    /// <summary>
    /// The one notification raised at once, inside the service's frame update rather than
    /// between frames: the moment a rewarded ad's reward is earned, before
    /// <see cref="RewardedRewardEarned"/> reaches the game. For noting the reward as owed, so
    /// that a game killed before the notification arrives still pays it at its next start. The
    /// handler must only note it: no change to time, audio or the scene.
    /// </summary>
    event Action<string>? RewardedRewardDue;

    /// <summary>True while an ad covers the game: from a show that took until its hidden or failure.</summary>
    bool IsShowingAd { get; }

    /// <summary>Passes the service key; before <see cref="Initialize"/>. The key is a secret.</summary>
    void SetSdkKey(string sdkKey);

    void Initialize();

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);
}
