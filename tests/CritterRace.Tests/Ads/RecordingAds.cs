/*
 * Stands in for the ad service and lets a test decide how each load and show ends. Calls are noted
 * in order, FinishLoad makes a format ready, and Show moves it from ready to on screen unless one
 * of the two failure switches is set. End then sends the closing notifications. Handlers are kept
 * by event name, and Raise looks them up by the same name. Nearly all notifications are posted to
 * the inbox, so a test must step the host before their effects can be seen.
 */
using CritterRace.Engine.Hosting;
using CritterRace.Game.Platform;
using CritterRace.Game.Platform.Ads;

namespace CritterRace.Tests.Ads;

/// <summary>
/// An ad service that records every call and registration and does nothing by itself: the test
/// completes or fails loads, makes shows fail or never end, and sends reward earned and hidden in
/// any order, all through the main-thread inbox as a real service would.
/// </summary>
internal sealed class RecordingAds(MainThreadInbox inbox) : IAdMediation
{
    /// <summary>
    /// Keyed by event name, with the handlers in the order they were added, which is also the order
    /// Raise calls them in.
    /// </summary>
    private readonly Dictionary<string, List<Delegate>> _handlers = [];
    /// <summary>
    /// Readiness is kept per format. The ad unit passed to the ready checks plays no part in the
    /// answer.
    /// </summary>
    private readonly HashSet<AdFormat> _ready = [];

    /// <summary>Calls and registrations in order: "register RewardedHidden", "LoadRewardedAd 0123…", "Initialize".</summary>
    public List<string> Calls { get; } = [];

    /// <summary>Shows end at once in failed to display.</summary>
    public bool FailDisplay { get; set; }

    /// <summary>Shows take the call and then nothing ever happens: the ad never appears or ends.</summary>
    public bool ShowsVanish { get; set; }

    /// <summary>
    /// Set by a show that succeeds and cleared by End. It stays null when a show vanishes or fails
    /// to display.
    /// </summary>
    public AdFormat? OnScreen { get; private set; }

    public bool IsShowingAd => OnScreen is not null;

    /// <summary>
    /// Matches the whole entry or the name followed by a space. "LoadRewardedAd" therefore counts
    /// "LoadRewardedAd 0123", but not a longer call name that merely begins the same way.
    /// </summary>
    public int CountOf(string call) => Calls.Count(c => c == call || c.StartsWith(call + " ", StringComparison.Ordinal));

    /// <summary>
    /// Notes the call without the key, unlike the load and show calls, which keep their ad unit.
    /// </summary>
    public void SetSdkKey(string sdkKey) => Calls.Add("SetSdkKey");

    public void Initialize() => Calls.Add("Initialize");

    public void LoadInterstitial(string adUnitId) => Calls.Add("LoadInterstitial " + adUnitId);

    public bool IsInterstitialReady(string adUnitId) => _ready.Contains(AdFormat.Interstitial);

    public void ShowInterstitial(string adUnitId) => Show(AdFormat.Interstitial, adUnitId);

    public void LoadRewardedAd(string adUnitId) => Calls.Add("LoadRewardedAd " + adUnitId);

    public bool IsRewardedAdReady(string adUnitId) => _ready.Contains(AdFormat.Rewarded);

    public void ShowRewardedAd(string adUnitId) => Show(AdFormat.Rewarded, adUnitId);

    /// <summary>Answers the pending load of a format: loaded (and ready) or failed.</summary>
    public void FinishLoad(AdFormat format, bool filled)
    {
        // The format is ready at once, while the loaded notification waits in the inbox. A failed
        // load leaves the readiness as it was, and no check is made that a load was asked for.
        if (filled)
        {
            _ready.Add(format);
        }

        // The arguments must fit the event's delegate: loaded takes the unit alone, load failed
        // takes the unit and an error number. DynamicInvoke throws when they do not match.
        inbox.Post(() => Raise(format == AdFormat.Rewarded
            ? (filled ? nameof(RewardedLoaded) : nameof(RewardedLoadFailed))
            : (filled ? nameof(InterstitialLoaded) : nameof(InterstitialLoadFailed)), filled ? [Unit] : [Unit, 204]));
    }

    /// <summary>Queues the notifications that end the ad on screen, in this order: "reward" and "hidden".</summary>
    public void End(params string[] notifications)
    {
        // Read before the loop because "hidden" clears OnScreen, and later notifications in the
        // same call still need the format. With nothing on screen, as after a vanished show, the
        // ad is taken to be a rewarded one.
        var format = OnScreen ?? AdFormat.Rewarded;
        foreach (var notification in notifications)
        {
            if (notification == "reward")
            {
                // At the countdown's end, as the house ads do: noted at once, paid between frames.
                Raise(nameof(RewardedRewardDue), [Unit]);
                inbox.Post(() => Raise(nameof(RewardedRewardEarned), [Unit, new AdReward("coins", 7)]));
            }
            else
            {
                // Any text other than "reward" ends up here. The ad is off screen immediately, but
                // its hidden notification arrives only when the inbox is delivered.
                OnScreen = null;
                inbox.Post(() => Raise(format == AdFormat.Rewarded ? nameof(RewardedHidden) : nameof(InterstitialHidden), [Unit]));
            }
        }
    }

    /// <summary>
    /// The ad unit that load, reward and hidden notifications carry, whatever unit was asked for.
    /// Failed to display passes on the requested one.
    /// </summary>
    private const string Unit = "0123456789abcdef";

    /// <summary>
    /// Does not check that the format is ready; it records the call and lets the switches decide.
    /// ShowsVanish is looked at first, so it wins when both are set.
    /// </summary>
    private void Show(AdFormat format, string adUnitId)
    {
        Calls.Add((format == AdFormat.Rewarded ? "ShowRewardedAd " : "ShowInterstitial ") + adUnitId);
        if (ShowsVanish)
        {
            // The ad is used up although it never appears, so the format needs another FinishLoad
            // before it is ready again.
            _ready.Remove(format);
            return;
        }

        if (FailDisplay)
        {
            // Returns before the format is removed from the ready set, so after a failed display
            // the ad still counts as ready.
            inbox.Post(() => Raise(format == AdFormat.Rewarded ? nameof(RewardedFailedToDisplay) : nameof(InterstitialFailedToDisplay), [adUnitId, -1]));
            return;
        }

        _ready.Remove(format);
        OnScreen = format;
    }

    private void Raise(string name, object[] arguments)
    {
        if (_handlers.TryGetValue(name, out var handlers))
        {
            // Works on a copy, because a handler may subscribe or unsubscribe while it runs and
            // changing the list would break the loop. Such changes count from the next Raise.
            foreach (var handler in handlers.ToArray())
            {
                handler.DynamicInvoke(arguments);
            }
        }
    }

    /// <summary>
    /// Registrations go into Calls as well, so a test can check their order against calls such as
    /// Initialize. A null handler is ignored, and the same handler added twice is called twice.
    /// </summary>
    private void Add(string name, Delegate? handler)
    {
        if (handler is null)
        {
            return;
        }

        Calls.Add("register " + name);
        if (!_handlers.TryGetValue(name, out var list))
        {
            _handlers[name] = list = [];
        }

        list.Add(handler);
    }

    /// <summary>
    /// Takes out one matching registration and leaves Calls untouched. Unknown names and null
    /// handlers are ignored.
    /// </summary>
    private void Remove(string name, Delegate? handler)
    {
        if (handler is not null && _handlers.TryGetValue(name, out var list))
        {
            list.Remove(handler);
        }
    }

    /// <summary>
    /// The events are written out by hand so that each registration passes through Add. The name
    /// given there must be the one used with Raise, or the handlers would never be found.
    /// </summary>
    public event Action? Initialized { add => Add(nameof(Initialized), value); remove => Remove(nameof(Initialized), value); }

    public event Action<string>? InterstitialLoaded { add => Add(nameof(InterstitialLoaded), value); remove => Remove(nameof(InterstitialLoaded), value); }

    public event Action<string, int>? InterstitialLoadFailed { add => Add(nameof(InterstitialLoadFailed), value); remove => Remove(nameof(InterstitialLoadFailed), value); }

    public event Action<string, int>? InterstitialFailedToDisplay { add => Add(nameof(InterstitialFailedToDisplay), value); remove => Remove(nameof(InterstitialFailedToDisplay), value); }

    public event Action<string>? InterstitialHidden { add => Add(nameof(InterstitialHidden), value); remove => Remove(nameof(InterstitialHidden), value); }

    public event Action<string>? RewardedLoaded { add => Add(nameof(RewardedLoaded), value); remove => Remove(nameof(RewardedLoaded), value); }

    public event Action<string, int>? RewardedLoadFailed { add => Add(nameof(RewardedLoadFailed), value); remove => Remove(nameof(RewardedLoadFailed), value); }

    public event Action<string, int>? RewardedFailedToDisplay { add => Add(nameof(RewardedFailedToDisplay), value); remove => Remove(nameof(RewardedFailedToDisplay), value); }

    /// <summary>
    /// Can be registered for, but no method here raises it, and the same holds for RewardedClicked
    /// and Initialized.
    /// </summary>
    public event Action<string>? RewardedDisplayed { add => Add(nameof(RewardedDisplayed), value); remove => Remove(nameof(RewardedDisplayed), value); }

    public event Action<string>? RewardedClicked { add => Add(nameof(RewardedClicked), value); remove => Remove(nameof(RewardedClicked), value); }

    public event Action<string>? RewardedHidden { add => Add(nameof(RewardedHidden), value); remove => Remove(nameof(RewardedHidden), value); }

    public event Action<string, AdReward>? RewardedRewardEarned { add => Add(nameof(RewardedRewardEarned), value); remove => Remove(nameof(RewardedRewardEarned), value); }

    public event Action<string>? RewardedRewardDue { add => Add(nameof(RewardedRewardDue), value); remove => Remove(nameof(RewardedRewardDue), value); }
}
