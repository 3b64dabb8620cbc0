using System.Security.Cryptography;
using CritterRace.Engine.Logging;
using CritterRace.Engine.Storage;

namespace CritterRace.Game.Platform;

/// <summary>
/// The four values the ad, analytics and attribution services need: the ad SDK key, the two ad unit
/// ids and the attribution API key. Each is null when it is malformed or could not be read, which
/// turns off only the service that needs it. Every value is a secret: never log or show one.
/// </summary>
public sealed class ServiceSettings
{
    public const string AdSdkKeyName = "adSdkKey";
    public const string InterstitialAdUnitName = "interstitialAdUnit";
    public const string RewardedAdUnitName = "rewardedAdUnit";
    public const string AttributionKeyName = "attributionKey";

    public const string AdSdkKeyVariable = "CRITTER_RACE_AD_SDK_KEY";
    public const string InterstitialAdUnitVariable = "CRITTER_RACE_INTERSTITIAL_AD_UNIT";
    public const string RewardedAdUnitVariable = "CRITTER_RACE_REWARDED_AD_UNIT";
    public const string AttributionKeyVariable = "CRITTER_RACE_ATTRIBUTION_KEY";

    public const int AdSdkKeyLength = 86;
    public const int AdUnitLength = 16;
    public const int AttributionKeyLength = 32;

    private const string SdkKeyAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789_";
    private const string AdUnitAlphabet = "0123456789abcdef";
    private const string AttributionAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    /// <summary>The four settings with their formats and generators, in the order they are read.</summary>
    public static IReadOnlyList<SettingDefinition> Definitions { get; } =
    [
        Define(AdSdkKeyName, AdSdkKeyVariable, SdkKeyAlphabet, AdSdkKeyLength, "86 characters of letters, digits and underscores"),
        Define(InterstitialAdUnitName, InterstitialAdUnitVariable, AdUnitAlphabet, AdUnitLength, "16 lower-case hexadecimal characters"),
        Define(RewardedAdUnitName, RewardedAdUnitVariable, AdUnitAlphabet, AdUnitLength, "16 lower-case hexadecimal characters"),
        Define(AttributionKeyName, AttributionKeyVariable, AttributionAlphabet, AttributionKeyLength, "32 upper-case letters and digits"),
    ];

    private ServiceSettings(SettingsFile file)
    {
        AdSdkKey = file.TryGet(AdSdkKeyName, out var sdkKey) ? sdkKey : null;
        InterstitialAdUnitId = file.TryGet(InterstitialAdUnitName, out var interstitial) ? interstitial : null;
        RewardedAdUnitId = file.TryGet(RewardedAdUnitName, out var rewarded) ? rewarded : null;
        AttributionKey = file.TryGet(AttributionKeyName, out var attribution) ? attribution : null;
    }

    public string? AdSdkKey { get; }

    public string? InterstitialAdUnitId { get; }

    public string? RewardedAdUnitId { get; }

    public string? AttributionKey { get; }

    /// <summary>Loads the settings from the process environment and <c>settings.json</c>; once, at start-up.</summary>
    public static ServiceSettings Load(string? dataFolder, GameLog log) =>
        Load(dataFolder, log, Environment.GetEnvironmentVariable);

    /// <summary>Loads the settings with <paramref name="environment"/> standing in for the process environment.</summary>
    public static ServiceSettings Load(string? dataFolder, GameLog log, Func<string, string?> environment) =>
        new(SettingsFile.Load(dataFolder, Definitions, environment, log));

    /// <summary>True when <paramref name="value"/> has exactly <paramref name="length"/> characters, all from <paramref name="alphabet"/>.</summary>
    internal static bool IsMadeOf(string value, string alphabet, int length)
    {
        if (value.Length != length)
        {
            return false;
        }

        foreach (var c in value)
        {
            if (!alphabet.Contains(c, StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    private static SettingDefinition Define(string name, string variable, string alphabet, int length, string format) =>
        new(name, variable, format, value => IsMadeOf(value, alphabet, length), () => RandomNumberGenerator.GetString(alphabet, length));
}
