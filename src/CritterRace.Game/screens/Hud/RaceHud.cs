using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Platform;

namespace CritterRace.Game.Screens.Hud;

/// <summary>
/// The race scene's screen user interface: one canvas, laid out on 1280x720 and scaled to the
/// window, for everything drawn over the race (counters, progress bar, hint, countdown, menus),
/// and one beneath it for the joystick, so that a press on a button never starts a steer.
/// Builders add their parts through here in any order; the canvases are made on first use.
/// </summary>
public static class RaceHud
{
    public const string CanvasName = "Hud";
    public const string JoystickCanvasName = "JoystickLayer";
    public const string CoinCounterName = "CoinCounter";
    public const int CanvasSortOrder = 10;
    public const int JoystickSortOrder = 0;

    /// <summary>Canvas units of drag for a full steer: a comfortable sweep of the wrist, not a twitch.</summary>
    public const float JoystickRange = 150f;

    /// <summary>
    /// The joystick's response curve: half the range steers at a third of full speed, so a short
    /// drag threads a two-unit gap and the edge of the ring still crosses the track.
    /// </summary>
    public const float JoystickResponse = 1.6f;

    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>Where the hint's hand rests, from the bottom of the screen: the resting joystick sits under it.</summary>
    private const float HandAboveBottom = 148f;

    /// <summary>The hand picture's centre lies this far below its fingertip, which points at the joystick.</summary>
    private const float HandBelowFingertip = 40f;

    /// <summary>The top of the joystick's area, as a share of the screen's height from the top.</summary>
    private const float JoystickAreaTop = 0.38f;

    /// <summary>The HUD canvas of the scene being built.</summary>
    public static SceneObject Canvas(Runtime runtime) => FindOrCreate(runtime, CanvasName, CanvasSortOrder);

    /// <summary>The canvas under the HUD that holds the joystick.</summary>
    public static SceneObject JoystickCanvas(Runtime runtime) => FindOrCreate(runtime, JoystickCanvasName, JoystickSortOrder);

    /// <summary>
    /// The hint "Tutorial" at the bottom of the screen: a hand that drags gently from side to side
    /// over the resting joystick, above the words. The runner shows and hides the whole object.
    /// </summary>
    public static SceneObject AddTutorial(Runtime runtime)
    {
        var hud = Canvas(runtime);
        var hint = UiBuilder.Group(hud, "Tutorial", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(560f, 240f)).Object;
        var words = HudWidgets.Shape(hint, "TextPill", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(500f, 56f), HudPalette.Pill, 28f);
        words.RimColor = HudPalette.Rim;
        var text = HudWidgets.Text(words.Object, "Text", HintPulse.KeysText, Center, new Vector2(0f, -2f), new Vector2(470f, 46f), 30f);
        var hand = HudWidgets.Icon(hint, "Hand", HudPictures.Hand, new Vector2(0.5f, 1f), new Vector2(0f, -(HandAboveBottom - 14f - HandBelowFingertip)), new Vector2(96f, 96f));
        hand.Rect!.Pivot = Center;
        var pulse = hint.AddComponent<HintPulse>();
        pulse.Hand = hand.Rect;
        pulse.Words = words;
        pulse.Text = text;
        return hint;
    }

    /// <summary>The floating joystick over the lower part of the screen, resting under the hint's hand.</summary>
    public static FloatingJoystick AddJoystick(Runtime runtime)
    {
        var layer = JoystickCanvas(runtime);
        var stick = FloatingJoystick.Create(layer, "Joystick", default, Vector2.Zero);
        var area = stick.Rect!;
        area.AnchorMin = new Vector2(0f, JoystickAreaTop);
        area.AnchorMax = Vector2.One;
        area.Pivot = Center;
        area.AnchoredPosition = Vector2.Zero;
        area.Size = Vector2.Zero;
        stick.Radius = JoystickRange;
        stick.ResponseExponent = JoystickResponse;
        var areaHeight = UiCanvas.DefaultReferenceSize.Y * (1f - JoystickAreaTop);
        stick.RestPoint = new Vector2(0.5f, 1f - (HandAboveBottom / areaHeight));
        stick.RestOpacity = 0.55f;
        stick.BaseImage!.Rect!.Size = new Vector2(170f, 170f);
        stick.BaseImage.RingThickness = 12f;
        stick.HandleImage!.Rect!.Size = new Vector2(74f, 74f);

        // A dark rim keeps the white ring and knob visible on snow and sand alike.
        stick.BaseImage.RimColor = HudPalette.Ink.WithAlpha(0.7f);
        stick.BaseImage.RimWidth = 3f;
        stick.HandleImage.RimColor = HudPalette.Ink.WithAlpha(0.7f);
        stick.HandleImage.RimWidth = 3f;
        return stick;
    }

    /// <summary>The coin pill at the top right; returns its number label. Hidden while the main menu shows its own.</summary>
    public static Label AddCoinCounter(Runtime runtime)
    {
        var hud = Canvas(runtime);
        var counter = CoinPill(hud, CoinCounterName);
        var cover = hud.GetComponent<MenuCover>() ?? hud.AddComponent<MenuCover>();
        cover.Target = counter.Object.Parent;
        return counter;
    }

    /// <summary>A coin pill at the top right of <paramref name="parent"/>; returns its number label "Amount".</summary>
    public static Label CoinPill(SceneObject parent, string name)
    {
        var shape = HudWidgets.Shape(parent, name, new Vector2(1f, 0f), new Vector2(-28f, 24f), new Vector2(210f, 62f), HudPalette.Pill, 31f);
        shape.RimColor = HudPalette.Rim;
        var pill = shape.Object;
        HudWidgets.Icon(pill, "Coin", HudPictures.Coin, new Vector2(0f, 0.5f), new Vector2(-22f, 0f), new Vector2(78f, 78f));
        var amount = HudWidgets.Text(pill, "Amount", "0", new Vector2(1f, 0.5f), new Vector2(-18f, -1f), new Vector2(140f, 54f), 38f);
        amount.Align = TextAlign.Right;
        return amount;
    }

    /// <summary>
    /// The level progress bar "LevelProgressBar" at the top: a track that fills from the left,
    /// the current level in a circle at its start and the next level in a circle at its end.
    /// The slider only shows progress; presses go through it.
    /// </summary>
    public static (Slider Bar, Label Current, Label Next) AddProgressBar(Runtime runtime)
    {
        var hud = Canvas(runtime);
        var size = new Vector2(440f, 26f);
        var barObject = UiBuilder.Group(hud, "LevelProgressBar", new Vector2(0.5f, 0f), new Vector2(0f, 44f), size).Object;
        HudWidgets.Shape(barObject, "Rim", Center, new Vector2(0f, 2f), size + new Vector2(10f, 12f), HudPalette.Ink, 19f);
        HudWidgets.Shape(barObject, "Track", Center, Vector2.Zero, size, HudPalette.TrackWell, 13f);
        var fill = HudWidgets.Shape(barObject, "Fill", Center, Vector2.Zero, Vector2.Zero, HudPalette.Gold, 10f);
        var fillRect = fill.Rect!;
        fillRect.Size = new Vector2(-6f, -8f);
        var slider = barObject.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.Interactable = false;
        slider.CatchesPointer = false;
        var current = LevelBadge(barObject, "CurrentLevel", 0f, HudPalette.Gold);
        var next = LevelBadge(barObject, "NextLevel", 1f, HudPalette.Sky);
        return (slider, current, next);
    }

    private static Label LevelBadge(SceneObject bar, string name, float end, Color4 color)
    {
        var anchor = new Vector2(end, 0.5f);
        var rim = HudWidgets.Shape(bar, name + "Rim", anchor, new Vector2(0f, 2f), new Vector2(74f, 74f), HudPalette.Ink, 37f);
        rim.Style = ImageStyle.Circle;
        rim.Rect!.Pivot = Center;
        var badge = HudWidgets.Shape(bar, name, anchor, Vector2.Zero, new Vector2(62f, 62f), color, 31f);
        badge.Style = ImageStyle.Circle;
        badge.Rect!.Pivot = Center;
        var label = badge.Object.AddComponent<Label>();
        HudWidgets.Style(label, string.Empty, 32f, Color4.White);
        return label;
    }

    private static SceneObject FindOrCreate(Runtime runtime, string name, int sortOrder)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var root in runtime.Roots)
        {
            if (root.Name == name && root.GetComponent<UiCanvas>() is not null && !root.IsGone)
            {
                return root;
            }
        }

        return UiBuilder.ScreenCanvas(runtime, name, sortOrder).Object;
    }
}
