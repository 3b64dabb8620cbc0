using CritterRace.Engine;
using CritterRace.Engine.Audio;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Platform;
using CritterRace.Game.Platform.Ads;

namespace CritterRace.Game.Ads;

/// <summary>
/// The advertising manager: the game's one link to the ad and analytics services. One lives for
/// the whole run and survives every reload; a copy that a reloaded scene brings removes itself.
/// It keeps an interstitial and a rewarded ad loading, retries failed loads after growing delays,
/// shows an ad when a button asks (audio stopped, and game time frozen for a rewarded ad), and
/// acts on the stored reward id when the ad pays or closes.
/// </summary>
public sealed partial class ZupoManager : Component
{
    /// <summary>The name of the manager's object; the ad buttons find it by this name.</summary>
    public const string ObjectName = "ZUPOMANAGER";

    /// <summary>What the gift's rewarded ad pays.</summary>
    public const int GiftCoins = 200;

    /// <summary>Real seconds a shown ad may be missing from the screen without an end before the game takes itself back.</summary>
    public const float StuckAdSeconds = 2f;

    public static ZupoManager? _instance;

    public AudioSource[] allAudioSources = [];
    public static string? interstitialAdUnitId;
    public static string? rewardedAdUnitId;
    public int retryAttempt;
    public string currentreward = string.Empty;
    public string currentInter = string.Empty;

    // The service's start-up notification needs a handler; one, made once, reused by every start-up.
    private static readonly Action InitializedHandler = static () => { };

    private IAdMediation? _ads;
    private IAnalytics? _analytics;
    private AdFormat? _showing;
    private float _showingOffScreen;
    private bool _doubleCoinRewardPending;

    /// <summary>True for a copy brought by a reloaded scene, which takes no part in anything.</summary>
    public bool IsRemoving { get; private set; }

    /// <summary>The format of the ad this manager is showing, from its show request to its end; null when none.</summary>
    public AdFormat? Showing => _showing;

    /// <summary>
    /// True from showing a double-coins ad until it pays or fails to show: a reload in that time
    /// (the ad's close) leaves the finished race's payout owed to the reward still to come.
    /// </summary>
    public static bool IsDoubleCoinRewardPending(Runtime runtime) =>
        _instance is { } manager && manager.IsLiveIn(runtime) && manager._doubleCoinRewardPending;

    /// <summary>Shows a rewarded ad that will act on <paramref name="value"/>; nothing at all when none is ready.</summary>
    public void ShowRewarded(string value)
    {
        if (_ads is null || rewardedAdUnitId is null || _showing is not null || !_ads.IsRewardedAdReady(rewardedAdUnitId))
        {
            return;
        }

        Runtime.Time.TimeScale = 0f;
        StopAllAudio();
        currentreward = value;
        BeginShowing(AdFormat.Rewarded);
        _doubleCoinRewardPending = IsDoubleCoin(value);
        _ads.ShowRewardedAd(rewardedAdUnitId);
    }

    /// <summary>Shows an interstitial that will act on <paramref name="value"/>; nothing at all when none is ready.</summary>
    public void ShowInter(string value)
    {
        if (_ads is null || interstitialAdUnitId is null || _showing is not null || !_ads.IsInterstitialReady(interstitialAdUnitId))
        {
            return;
        }

        StopAllAudio();
        currentInter = value;
        BeginShowing(AdFormat.Interstitial);
        _ads.ShowInterstitial(interstitialAdUnitId);
    }

    /// <summary>Whether a rewarded ad could be shown now (the buttons look pressable only then).</summary>
    public bool IsRewardedReady => _ads is not null && rewardedAdUnitId is not null && _showing is null && _ads.IsRewardedAdReady(rewardedAdUnitId);

    /// <summary>Whether an interstitial could be shown now.</summary>
    public bool IsInterstitialReady => _ads is not null && interstitialAdUnitId is not null && _showing is null && _ads.IsInterstitialReady(interstitialAdUnitId);

    public void InitializeInterstitialAds()
    {
        if (_ads is null)
        {
            return;
        }

        _ads.InterstitialLoaded += OnInterstitialLoadedEvent;
        _ads.InterstitialLoadFailed += OnInterstitialFailedEvent;
        _ads.InterstitialFailedToDisplay += InterstitialFailedToDisplayEvent;
        _ads.InterstitialHidden += OnInterstitialDismissedEvent;
        LoadInterstitial();
    }

    public void InitializeRewardedAds()
    {
        if (_ads is null)
        {
            return;
        }

        _ads.RewardedLoaded += OnRewardedAdLoadedEvent;
        _ads.RewardedLoadFailed += OnRewardedAdFailedEvent;
        _ads.RewardedFailedToDisplay += OnRewardedAdFailedToDisplayEvent;
        _ads.RewardedDisplayed += OnRewardedAdDisplayedEvent;
        _ads.RewardedClicked += OnRewardedAdClickedEvent;
        _ads.RewardedHidden += OnRewardedAdDismissedEvent;
        _ads.RewardedRewardEarned += OnRewardedAdReceivedRewardEvent;
        _ads.RewardedRewardDue += OnRewardedAdRewardDueEvent;
        LoadRewardedAd();
    }

    protected override void OnCreated()
    {
        if (_instance is { } live && live != this && live.IsLiveIn(Runtime))
        {
            // A reloaded scene's copy: out of sight at once, so the buttons find the first manager, then gone.
            IsRemoving = true;
            Enabled = false;
            Object.SetActive(false);
            Runtime.Destroy(Object);
            return;
        }

        _instance = this;
        Runtime.KeepAcrossScenes(Object);
        _analytics = Runtime.Services.Find<IAnalytics>();
        _analytics?.Initialize();
        StartUp();
    }

    protected override void OnFrame()
    {
        // An ad that left the screen without telling the game would leave it frozen and silent.
        if (_showing is not { } format || _ads is null)
        {
            return;
        }

        if (_ads.IsShowingAd)
        {
            _showingOffScreen = 0f;
            return;
        }

        _showingOffScreen += Runtime.Time.UnscaledDeltaTime;
        if (_showingOffScreen > StuckAdSeconds)
        {
            Runtime.Log.Warning("an ad left the screen without closing; the game goes on");
            if (format == AdFormat.Rewarded)
            {
                OnRewardedAdFailedToDisplayEvent(rewardedAdUnitId ?? string.Empty, 0);
            }
            else
            {
                InterstitialFailedToDisplayEvent(interstitialAdUnitId ?? string.Empty, 0);
            }
        }
    }

    private void StartUp()
    {
        Runtime.Time.TimeScale = 1f;
        var ads = Runtime.Services.Find<IAdMediation>();
        var settings = Runtime.Services.Find<ServiceSettings>();
        if (ads is null || settings is null)
        {
            return;
        }

        // The settings have already said, once and without the value, which one is malformed;
        // without a key the ads stay off and the rest of the game plays on.
        if (settings.AdSdkKey is not { } sdkKey)
        {
            return;
        }

        _ads = ads;
        interstitialAdUnitId = settings.InterstitialAdUnitId;
        rewardedAdUnitId = settings.RewardedAdUnitId;
        ads.Initialized += InitializedHandler;
        ads.SetSdkKey(sdkKey);
        ads.Initialize();
        InitializeInterstitialAds();
        InitializeRewardedAds();
    }

    private bool IsLiveIn(Runtime runtime) => Runtime == runtime && Object.Exists;

    private void BeginShowing(AdFormat format)
    {
        _showing = format;
        _showingOffScreen = 0f;
    }

    private static bool IsDoubleCoin(string value) => string.Equals(value, RewardIds.DoubleCoin, StringComparison.Ordinal);
}
