using CritterRace.Engine;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Logging;
using CritterRace.Engine.Storage;
using CritterRace.Game;
using CritterRace.Game.Ads;
using CritterRace.Game.Platform;
using CritterRace.Game.Platform.Ads;
using CritterRace.Game.Race;

namespace CritterRace.Tests.Ads;

/// <summary>
/// The game's race scene on a headless host with recording ad, analytics and attribution services
/// and fixed, well-formed settings. <see cref="Results"/> brings the race to its results at once,
/// leaving out the race itself: it sets the flag the finish line sets once the field is in.
/// </summary>
internal sealed class AdsRace : IDisposable
{
    public const string SdkKey = "Sdk_Key_0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ_0123456789abcde";
    public const string InterstitialUnit = "1111aaaa2222bbbb";
    public const string RewardedUnit = "3333cccc4444dddd";
    public const string AttributionKey = "ATTRIBUTIONKEY0123456789ABCDEFGH";

    public AdsRace(int startCoins = 0, Func<string, string?>? environment = null)
    {
        Host = new Host(
            new HostOptions { Seed = 5, RethrowComponentErrors = true, LogConsole = TextWriter.Null },
            new HeadlessBackend(),
            CritterRaceGame.CreateScenes(),
            new MemoryPreferences());
        Runtime.Prefs.SetInt(SaveKeys.Coin, startCoins);
        Runtime.Services.Set<IVibration>(new CountingVibration());
        Ads = new RecordingAds(Runtime.Notifications);
        Runtime.Services.Set<IAdMediation>(Ads);
        Runtime.Services.Set<IAnalytics>(Analytics);
        Runtime.Services.Set<IAttribution>(Attribution);
        Runtime.Services.Set(ServiceSettings.Load(null, Runtime.Log, environment ?? Settings));
        Host.Start();
    }

    public Host Host { get; }

    public Runtime Runtime => Host.Runtime;

    public RecordingAds Ads { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingAttribution Attribution { get; } = new();

    public ZupoManager Manager => ZupoManager._instance!;

    public GameManager Race => GameManager.instance!;

    public int Coins => Runtime.Prefs.GetInt(SaveKeys.Coin, 0);

    public int Loads => Runtime.SceneLoadCount;

    /// <summary>The four settings as environment variables.</summary>
    public static string? Settings(string variable) => variable switch
    {
        ServiceSettings.AdSdkKeyVariable => SdkKey,
        ServiceSettings.InterstitialAdUnitVariable => InterstitialUnit,
        ServiceSettings.RewardedAdUnitVariable => RewardedUnit,
        ServiceSettings.AttributionKeyVariable => AttributionKey,
        _ => null,
    };

    /// <summary>Both formats' first loads answered as filled, so each button has its ad.</summary>
    public void LoadBoth()
    {
        Ads.FinishLoad(AdFormat.Interstitial, filled: true);
        Ads.FinishLoad(AdFormat.Rewarded, filled: true);
        Host.Step();
    }

    /// <summary>The race is over for the results, which are computed on the next frames; returns the race's total.</summary>
    public int Results()
    {
        Race.IsFinitto = true;
        Host.Step(2);
        return Race.totalCoin;
    }

    public void Dispose() => Host.Dispose();
}
