using System.Globalization;
using CritterRace.Engine.Logging;

namespace CritterRace.Game.Platform.Ads;

/// <summary>
/// How the house ads behave: how long a load takes, how often it fills, how long each format
/// runs before it can be closed, and whether it closes itself when it has run (headless).
/// </summary>
public sealed record HouseAdOptions
{
    public const string LoadDelayVariable = "CRITTER_RACE_AD_LOAD_DELAY";
    public const string FillRateVariable = "CRITTER_RACE_AD_FILL_RATE";

    /// <summary>The longest load delay the environment may ask for, in seconds.</summary>
    public const double MaximumLoadDelay = 60;

    /// <summary>Error code of a load that found no ad to fill it.</summary>
    public const int NoFillError = 204;

    /// <summary>Error code of a show while no ad of that format is loaded, or while another ad is up.</summary>
    public const int NotReadyError = -24;

    /// <summary>Real seconds from a load request to its loaded or failed notification.</summary>
    public double LoadDelaySeconds { get; init; } = 1.0;

    /// <summary>Share of loads that fill, 0 to 1.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Real seconds a rewarded ad runs before it pays and can be closed.</summary>
    public double RewardedSeconds { get; init; } = 5.0;

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public double InterstitialSeconds { get; init; } = 3.0;

    /// <summary>Closes an ad by itself once it has run, as no player is there to press close (headless runs and tests).</summary>
    public bool ClosesItself { get; init; }

    /// <summary>Seed of the fill draws; null draws differently every run. Never the game's own generator.</summary>
    public int? FillSeed { get; init; }

    /// <summary>The defaults with the load delay and fill rate from the environment where set; a bad value is reported and ignored.</summary>
    public static HouseAdOptions FromEnvironment(Func<string, string?> environment, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(log);
        var options = new HouseAdOptions();
        if (Read(environment, LoadDelayVariable, 0, MaximumLoadDelay, "seconds from 0 to 60", log) is { } delay)
        {
            options = options with { LoadDelaySeconds = delay };
        }

        if (Read(environment, FillRateVariable, 0, 1, "a share from 0 to 1", log) is { } fill)
        {
            options = options with { FillRate = fill };
        }

        return options;
    }

    public double SecondsOf(AdFormat format) => format == AdFormat.Rewarded ? RewardedSeconds : InterstitialSeconds;

    private static double? Read(Func<string, string?> environment, string variable, double low, double high, string expected, GameLog log)
    {
        var text = environment(variable);
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= low && value <= high)
        {
            return value;
        }

        log.Warning($"{variable} should be {expected}; the house ads keep their default");
        return null;
    }
}
