using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Ads;
using CritterRace.Game.Platform;
using CritterRace.Game.Platform.Ads;

namespace CritterRace.Game.Screens.Ads;

/// <summary>
/// Makes an ad button look and act disabled while no ad of its format is ready, so the player
/// sees why a press would do nothing; it lights up the frame the ad has loaded.
/// </summary>
public sealed class AdButtonLook : Component
{
    private bool? _shownReady;

    public Button? Target { get; set; }

    /// <summary>The buttons' owner, which knows the surviving advertising manager.</summary>
    public Admanager? Owner { get; set; }

    public AdFormat Format { get; set; }

    /// <summary>The button's own labels and icons, faded with it.</summary>
    public UiGraphic[] Parts { get; set; } = [];

    /// <summary>
    /// A dull, solid face while the button is off: the usual see-through disabled tint would let
    /// the button's lip show through its face.
    /// </summary>
    public static void DullWhenOff(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.Colors = button.Colors with { Disabled = new Color4(0.58f, 0.6f, 0.68f) };
    }

    protected override void OnFrame()
    {
        var manager = Owner?.zupoManager;
        var ready = manager is not null && (Format == AdFormat.Rewarded ? manager.IsRewardedReady : manager.IsInterstitialReady);
        if (ready == _shownReady || Target is null)
        {
            return;
        }

        _shownReady = ready;
        Target.Interactable = ready;
        foreach (var part in Parts)
        {
            part.Color = part.Color.WithAlpha(ready ? 1f : 0.45f);
        }
    }
}
