using CritterRace.Engine.Scenes;
using CritterRace.Game.Platform;
using CritterRace.Game.Platform.Ads;
using CritterRace.Game.Race;

namespace CritterRace.Desktop;

/// <summary>
/// Logs a house ad going up, becoming closable and closing, with the coin balance at its close,
/// so a player reading the log (and the window tests) can follow the ads without watching them.
/// </summary>
public sealed class AdReporter : Component
{
    public const string ShownLine = "house ad on screen";
    public const string ClosableLine = "house ad can be closed";
    public const string ClosedLine = "house ad closed; coins ";

    private HouseAd? _shown;
    private bool _closable;

    public HouseAds? Ads { get; set; }

    protected override void OnFrame()
    {
        var ad = Ads?.OnScreen;
        if (!ReferenceEquals(ad, _shown))
        {
            if (_shown is not null)
            {
                Runtime.Log.Info(ClosedLine + Runtime.Prefs.GetInt(SaveKeys.Coin, 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            _shown = ad;
            _closable = false;
            if (ad is not null)
            {
                Runtime.Log.Info($"{ShownLine} ({(ad.Format == AdFormat.Rewarded ? "rewarded" : "interstitial")})");
            }
        }

        if (ad is { CanClose: true } && !_closable)
        {
            _closable = true;
            Runtime.Log.Info(ClosableLine);
        }
    }
}
