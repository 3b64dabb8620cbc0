namespace CritterRace.Game.Platform.Ads;

/// <summary>The two kinds of ad: one that can be closed after a few seconds, one that pays when watched to its end.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
}
