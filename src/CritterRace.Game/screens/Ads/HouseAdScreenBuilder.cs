/*
 * Assembles the ad's object tree and hands its parts to a HouseAdScreen, which does the work from
 * then on. The canvas root carries that component and outlives scene changes, while its child view
 * holds everything visible and is switched on and off with each ad. The screen recolours the white
 * shapes, swaps the critter's picture and fills the empty texts when an ad comes up. It skips
 * parts that are null, so one left unassigned here keeps its look as built, without an error.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Ui;
using CritterRace.Game.Platform;
using CritterRace.Game.Platform.Ads;
using CritterRace.Game.Screens.Hud;

namespace CritterRace.Game.Screens.Ads;

/// <summary>
/// Builds the full-window house ad: the sky and ground of a track, a card with a critter and its
/// slogan, the countdown and the close button at the top right, a note on what happens next.
/// One per run, kept across scenes, drawn above every other canvas.
/// </summary>
public static class HouseAdScreenBuilder
{
    /// <summary>Above every screen of the game.</summary>
    public const int SortOrder = 1000;

    /// <summary>
    /// Anchors are fractions of the parent with y running down, so (1, 0) is the top right corner
    /// and an offset of (-30, 24) moves left and down from it.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopRight = new(1f, 0f);

    /// <summary>
    /// Call it once per run: a second screen on the same ads would update them twice a frame.
    /// </summary>
    public static HouseAdScreen Create(Runtime runtime, HouseAds ads)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(ads);
        var canvas = UiBuilder.ScreenCanvas(runtime, HouseAdScreen.ObjectName, SortOrder);
        var root = canvas.Object;
        runtime.KeepAcrossScenes(root);
        var view = runtime.CreateObject("Ad", root);
        UiRect.Of(view).Stretch();

        var sky = UiBuilder.Backdrop(view, "Sky", Color4.White);
        sky.CatchesPointer = true;
        var ground = HudWidgets.Shape(view, "Ground", new Vector2(0.5f, 1f), new Vector2(0f, 60f), new Vector2(1500f, 300f), Color4.White, 120f);
        var tag = HudWidgets.Shape(view, "AdTag", Vector2.Zero, new Vector2(28f, 26f), new Vector2(84f, 44f), HudPalette.Ink.WithAlpha(0.7f), 22f).Object;
        HudWidgets.Text(tag, "Text", "AD", Centre, new Vector2(0f, -1f), new Vector2(70f, 36f), 26f);

        var card = HudWidgets.Panel(view, "Card", Centre, new Vector2(0f, -10f), new Vector2(880f, 460f));
        var stage = HudWidgets.Shape(card, "Stage", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(390f, 390f), Color4.White, 40f);
        var critter = HudWidgets.Icon(stage.Object, "Critter", AdPictures.Head(0), Centre, new Vector2(0f, -6f), new Vector2(350f, 350f));
        var title = HudWidgets.Text(card, HouseAdScreen.TitleText, string.Empty, TopRight, new Vector2(-30f, 56f), new Vector2(400f, 96f), 66f, HudPalette.Gold);
        var tagline = HudWidgets.PanelText(card, "HouseAdTagline", string.Empty, TopRight, new Vector2(-30f, 170f), new Vector2(400f, 130f), 32f);
        tagline.Wrap = true;
        var badge = HudWidgets.Shape(card, "RaceNow", Vector2.One, new Vector2(-60f, -44f), new Vector2(340f, 84f), Color4.White, 30f);
        HudWidgets.Text(badge.Object, "Text", "Race now!", Centre, new Vector2(0f, -2f), new Vector2(300f, 64f), 40f);

        var note = HudWidgets.Text(view, HouseAdScreen.NoteText, string.Empty, new Vector2(0.5f, 1f), new Vector2(0f, -42f), new Vector2(1000f, 56f), 36f);
        // HouseAdScreen dims this button's label by looking it up as the button's third child, so
        // a change in child order would silently stop the dimming.
        var close = HudWidgets.ChunkyButton(view, HouseAdScreen.CloseButton, "Close", TopRight, new Vector2(-30f, 24f), new Vector2(180f, 76f), HudPalette.Coral, HudPalette.CoralLip);
        AdButtonLook.DullWhenOff(close);
        var ring = HudWidgets.Shape(view, "CountdownRing", TopRight, new Vector2(-230f, 20f), new Vector2(86f, 86f), HudPalette.Ink, 43f);
        ring.Style = ImageStyle.Circle;
        // The countdown must be a direct child of the ring, because the screen hides the label's
        // parent when the seconds reach zero.
        var countdown = HudWidgets.Text(ring.Object, HouseAdScreen.CountdownText, string.Empty, Centre, new Vector2(0f, -2f), new Vector2(70f, 60f), 50f, HudPalette.Gold);

        // Sits on the root, not the view, since its frame step is what turns the hidden view on
        // again.
        var screen = root.AddComponent<HouseAdScreen>();
        screen.Ads = ads;
        screen.View = view;
        screen.Backdrop = sky;
        screen.Ground = ground;
        screen.Critter = critter;
        screen.Stage = stage;
        screen.Badge = badge;
        screen.Title = title;
        screen.Tagline = tagline;
        screen.Countdown = countdown;
        screen.Note = note;
        screen.Close = close;
        close.OnClick.Bind(screen, nameof(HouseAdScreen.CloseAd));

        // Going back closes the ad once it may be closed, as the button does.
        var scope = view.AddComponent<FocusScope>();
        scope.First = close;
        scope.Back = close;
        // The screen touches the view only when the ad changes, and it starts out with none, so a
        // view left active here would stay up, undressed, until an ad had come and gone.
        view.SetActive(false);
        return screen;
    }
}
