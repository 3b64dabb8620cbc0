using CritterRace.Engine;
using CritterRace.Game.Platform.Ads;

namespace CritterRace.Game.Platform;

/// <summary>
/// Hands a runtime the game's services, all local: the settings, house ads, analytics in
/// <c>analytics.jsonl</c> and attribution in <c>attribution.log</c>. Call before the first scene loads:
/// the race scene builds the house ads' screen for the ads installed here.
/// </summary>
public static class LocalServices
{
    public static HouseAds Install(Runtime runtime, string? dataFolder, IRealClock clock, HouseAdOptions options, ServiceSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        settings ??= ServiceSettings.Load(dataFolder, runtime.Log);
        var ads = new HouseAds(runtime.Notifications, clock, options);
        runtime.Services.Set(settings);
        runtime.Services.Set<IAdMediation>(ads);
        runtime.Services.Set<IAnalytics>(new JsonLinesAnalytics(dataFolder, runtime.Log));
        var attribution = new AttributionLog(dataFolder, runtime.Log);
        if (settings.AttributionKey is { Length: > 0 } key)
        {
            attribution.Prepare(key);
        }

        runtime.Services.Set<IAttribution>(attribution);
        return ads;
    }
}
