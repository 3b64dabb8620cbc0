namespace CritterRace.Game.Ads;

/// <summary>The progression events the game sends, all with the status complete.</summary>
public static class ProgressionNames
{
    /// <summary>A gift reward was paid.</summary>
    public const string Gift200 = "Gift200";

    /// <summary>A double-coins reward was paid.</summary>
    public const string DoubleCoinSuccess = "DoubleCoinSuccess";

    /// <summary>A double-coins ad was closed, whether or not it paid.</summary>
    public const string DoubleCoinFail = "DoubleCoinFail";

    /// <summary>An interstitial shown from the results was closed.</summary>
    public const string Inter = "INTER";
}
