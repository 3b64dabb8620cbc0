using CritterRace.Engine.Hosting;

namespace CritterRace.Game.Platform.Ads;

/// <summary>
/// Our own ads, for other critters and tracks of the game, served without a network. A load
/// finishes after <see cref="HouseAdOptions.LoadDelaySeconds"/> of real time and fills at
/// <see cref="HouseAdOptions.FillRate"/>; a shown ad covers the window (the scene's ad screen
/// draws <see cref="OnScreen"/>) and counts down on the real clock, so it runs while the game is
/// frozen under it. <see cref="Update"/> must be called once a frame on the main thread; every
/// notification goes through the main-thread inbox and is raised at the start of a later frame.
/// </summary>
public sealed partial class HouseAds : IAdMediation
{
    private readonly MainThreadInbox _inbox;
    private readonly IRealClock _clock;
    private readonly Random _fill;
    private readonly Slot _interstitial = new(AdFormat.Interstitial);
    private readonly Slot _rewarded = new(AdFormat.Rewarded);
    private bool _hasKey;
    private int _shows;

    public HouseAds(MainThreadInbox inbox, IRealClock clock, HouseAdOptions options)
    {
        ArgumentNullException.ThrowIfNull(inbox);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(options);
        _inbox = inbox;
        _clock = clock;
        Options = options;
        _fill = options.FillSeed is { } seed ? new Random(seed) : new Random();
    }

    public HouseAdOptions Options { get; }

    /// <summary>The ad on screen now, or null.</summary>
    public HouseAd? OnScreen { get; private set; }

    public bool IsShowingAd => OnScreen is not null;

    /// <summary>Whether a key was passed before the start-up (the key itself is never kept readable).</summary>
    public bool IsInitialized { get; private set; }

    public void SetSdkKey(string sdkKey) => _hasKey = !string.IsNullOrEmpty(sdkKey);

    public void Initialize()
    {
        IsInitialized = _hasKey;
        Post(() => Initialized?.Invoke());
    }

    public void LoadInterstitial(string adUnitId) => Load(_interstitial, adUnitId);

    public bool IsInterstitialReady(string adUnitId) => _interstitial.IsReadyFor(adUnitId);

    public void ShowInterstitial(string adUnitId) => Show(_interstitial, adUnitId);

    public void LoadRewardedAd(string adUnitId) => Load(_rewarded, adUnitId);

    public bool IsRewardedAdReady(string adUnitId) => _rewarded.IsReadyFor(adUnitId);

    public void ShowRewardedAd(string adUnitId) => Show(_rewarded, adUnitId);

    /// <summary>Finishes the loads that are due and runs the ad on screen: its reward at the end of its countdown.</summary>
    public void Update()
    {
        var now = _clock.Seconds;
        FinishLoad(_interstitial, now);
        FinishLoad(_rewarded, now);
        if (OnScreen is not { } ad)
        {
            return;
        }

        ad.SecondsLeft = Math.Max(0, ad.EndsAt - now);
        if (ad.SecondsLeft > 0)
        {
            return;
        }

        if (ad.Format == AdFormat.Rewarded && !ad.RewardEarned)
        {
            ad.RewardEarned = true;
            RewardedRewardDue?.Invoke(ad.AdUnitId);
            PostRewardEarned(ad.AdUnitId);
        }

        if (Options.ClosesItself)
        {
            Close();
        }
    }

    /// <summary>The player's close: takes the ad down once its countdown has run; false before that.</summary>
    public bool Close()
    {
        if (OnScreen is not { CanClose: true })
        {
            return false;
        }

        TakeDown();
        return true;
    }

    /// <summary>
    /// Takes the ad down whatever its countdown (the window is closing): the game gets its hidden
    /// notification, and a reward not yet earned is not paid.
    /// </summary>
    public void Dismiss()
    {
        if (OnScreen is not null)
        {
            TakeDown();
        }
    }

    private void Load(Slot slot, string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        if (slot.State == SlotState.Ready && slot.AdUnitId == adUnitId)
        {
            // Already filled: this load, too, gets its one notification.
            Post(() => RaiseLoaded(slot.Format, adUnitId));
            return;
        }

        if (slot.State != SlotState.Loading || slot.AdUnitId != adUnitId)
        {
            slot.State = SlotState.Loading;
            slot.AdUnitId = adUnitId;
            slot.Due = _clock.Seconds + Options.LoadDelaySeconds;
            slot.Requests = 0;
        }

        slot.Requests++;
    }

    private void FinishLoad(Slot slot, double now)
    {
        if (slot.State == SlotState.Loading && now >= slot.Due)
        {
            CompleteLoad(slot);
        }
    }

    // Apart from the check above: the notifications' closures are made on entry to the method
    // that holds them, and the check runs every frame.
    private void CompleteLoad(Slot slot)
    {
        var filled = _fill.NextDouble() < Options.FillRate;
        slot.State = filled ? SlotState.Ready : SlotState.Empty;
        var unit = slot.AdUnitId!;
        for (var i = 0; i < slot.Requests; i++)
        {
            Post(filled ? () => RaiseLoaded(slot.Format, unit) : () => RaiseLoadFailed(slot.Format, unit, HouseAdOptions.NoFillError));
        }

        slot.Requests = 0;
    }

    // Out of Update: a closure is made on entry to the method (or block) that holds it, and
    // Update runs every frame.
    private void PostRewardEarned(string unit) => Post(() => RewardedRewardEarned?.Invoke(unit, new AdReward("coins", 1)));

    private void Show(Slot slot, string adUnitId)
    {
        if (!slot.IsReadyFor(adUnitId) || OnScreen is not null)
        {
            Post(() => RaiseFailedToDisplay(slot.Format, adUnitId, HouseAdOptions.NotReadyError));
            return;
        }

        slot.State = SlotState.Empty;
        var length = Options.SecondsOf(slot.Format);
        OnScreen = new HouseAd(slot.Format, adUnitId, _shows++, _clock.Seconds + length, length);
        if (slot.Format == AdFormat.Rewarded)
        {
            Post(() => RewardedDisplayed?.Invoke(adUnitId));
        }
    }

    private void TakeDown()
    {
        var ad = OnScreen!;
        OnScreen = null;
        Post(ad.Format == AdFormat.Rewarded
            ? () => RewardedHidden?.Invoke(ad.AdUnitId)
            : () => InterstitialHidden?.Invoke(ad.AdUnitId));
    }

    private void Post(Action notification) => _inbox.Post(notification);

    private enum SlotState
    {
        Empty,
        Loading,
        Ready,
    }

    private sealed class Slot(AdFormat format)
    {
        public AdFormat Format { get; } = format;

        public SlotState State { get; set; }

        public string? AdUnitId { get; set; }

        public double Due { get; set; }

        public int Requests { get; set; }

        public bool IsReadyFor(string adUnitId) => State == SlotState.Ready && AdUnitId == adUnitId;
    }
}
