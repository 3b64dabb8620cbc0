using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Platform;
using CritterRace.Game.Platform.Ads;
using CritterRace.Game.Race;

namespace CritterRace.Game.Screens.Ads;

/// <summary>
/// Draws the house ad on screen over everything else, and runs the house ads once a frame: their
/// loads, the countdown of the ad on screen, its reward. Lives for the whole run. The close
/// button takes presses only once the countdown has run; nothing under the ad can be pressed.
/// </summary>
public sealed class HouseAdScreen : Component
{
    public const string ObjectName = "HouseAdScreen";
    public const string CloseButton = "HouseAdClose";
    public const string CountdownText = "HouseAdCountdown";
    public const string NoteText = "HouseAdNote";
    public const string TitleText = "HouseAdTitle";

    private HouseAd? _shown;
    private int _secondsShown = -1;
    private bool _closable;

    public HouseAds? Ads { get; set; }

    public SceneObject? View { get; set; }

    public UiImage? Backdrop { get; set; }

    public UiImage? Ground { get; set; }

    public UiImage? Critter { get; set; }

    /// <summary>The rounded square the critter stands on, in the track's sky colour.</summary>
    public UiImage? Stage { get; set; }

    public UiImage? Badge { get; set; }

    public Label? Title { get; set; }

    public Label? Tagline { get; set; }

    public Label? Countdown { get; set; }

    public Label? Note { get; set; }

    public Button? Close { get; set; }

    /// <summary>The close button's operation.</summary>
    public void CloseAd() => Ads?.Close();

    protected override void OnFrame()
    {
        if (Ads is null)
        {
            return;
        }

        Ads.Update();
        var ad = Ads.OnScreen;
        if (!ReferenceEquals(ad, _shown))
        {
            _shown = ad;
            _secondsShown = -1;
            View?.SetActive(ad is not null);
            Runtime.Rendering.SceneCovered = ad is not null;
            if (ad is not null)
            {
                Dress(ad);
            }
        }

        if (ad is not null)
        {
            Tick(ad);
        }
    }

    private void Dress(HouseAd ad)
    {
        var card = HouseAdCard.For(ad.ShowNumber);
        Backdrop?.Color = card.Sky;
        Ground?.Color = card.Ground;
        Stage?.Color = card.Sky.WithAlpha(0.45f);
        Badge?.Color = card.Accent;
        Critter?.Picture = AdPictures.Head(card.AnimalType);
        Title?.Text = card.Title;
        Tagline?.Text = card.Tagline;
        SetClosable(ad.CanClose, ad);
    }

    private void Tick(HouseAd ad)
    {
        // Whole seconds left, rounded up: "5" for the first second, never "0" while it still runs.
        var seconds = (int)Math.Ceiling(ad.SecondsLeft);
        if (seconds != _secondsShown)
        {
            _secondsShown = seconds;
            Countdown?.Text = NumberText.Of(seconds);
            Countdown?.Object.Parent?.SetActive(seconds > 0);
            Note?.Text = NoteFor(ad, seconds);
        }

        if (ad.CanClose != _closable)
        {
            SetClosable(ad.CanClose, ad);
        }
    }

    private void SetClosable(bool closable, HouseAd ad)
    {
        _closable = closable;
        Close?.Interactable = closable;
        if (Close is { Object.ChildCount: > 2 } button && button.Object.Child(2).GetComponent<Label>() is { } text)
        {
            text.Color = text.Color.WithAlpha(closable ? 1f : 0.5f);
        }

        Note?.Text = NoteFor(ad, (int)Math.Ceiling(ad.SecondsLeft));
    }

    private static string NoteFor(HouseAd ad, int seconds) => (ad.Format, seconds > 0) switch
    {
        (AdFormat.Rewarded, true) => "Watch to the end for your reward",
        (AdFormat.Rewarded, false) => "Reward earned! Close the ad to collect",
        (_, true) => "You can close this ad in a moment",
        _ => "Close the ad to go on",
    };
}
