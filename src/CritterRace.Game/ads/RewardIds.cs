namespace CritterRace.Game.Ads;

/// <summary>
/// What a button asks an ad for. The manager keeps the id while the ad is up and acts on it when
/// the ad pays or closes; ids are compared ordinally, character for character.
/// </summary>
public static class RewardIds
{
    /// <summary>A rewarded ad that pays 200 coins.</summary>
    public const string Gift200 = "Gift200";

    /// <summary>A rewarded ad that pays the finished race's coins again; the i is dotless (U+0131).</summary>
    public const string DoubleCoin = "Dab\u0131l";

    /// <summary>An interstitial that moves on to the next race when closed.</summary>
    public const string Inter = "INTER";
}
