namespace CritterRace.Game.Platform.Ads;

/// <summary>One house ad on screen: what the ad screen draws. Its countdown runs on real time.</summary>
public sealed class HouseAd(AdFormat format, string adUnitId, int showNumber, double endsAt, double length)
{
    public AdFormat Format { get; } = format;

    public string AdUnitId { get; } = adUnitId;

    /// <summary>Ads shown before this one in this run: picks which card it shows.</summary>
    public int ShowNumber { get; } = showNumber;

    /// <summary>Real seconds the countdown runs in all.</summary>
    public double Length { get; } = length;

    /// <summary>Real seconds until it can be closed (and a rewarded ad pays).</summary>
    public double SecondsLeft { get; internal set; } = length;

    public bool CanClose => SecondsLeft <= 0;

    public bool RewardEarned { get; internal set; }

    internal double EndsAt { get; } = endsAt;
}
