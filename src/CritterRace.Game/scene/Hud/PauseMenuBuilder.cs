/*
 * Builds the pause interface on the race's HUD canvas and returns the PauseMenu component that
 * runs it. The component is made first, because the three buttons bind their clicks to its methods
 * by name. The button and the panel's screen are then built and handed to it. Nothing here hides
 * the panel, so its first state is up to the component that receives it.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Ui;

namespace CritterRace.Game.Scene.Hud;

/// <summary>
/// The pause button at the top left of the race (the main menu's corner buttons are hidden by
/// then) and the pause panel in the middle of the screen: Resume and Quit to menu.
/// </summary>
public static class PauseMenuBuilder
{
    public const string PauseButton = "PauseButton";
    public const string PausePanel = "PausePanel";
    public const string ResumeButton = "ResumeButton";
    public const string QuitButton = "QuitButton";

    /// <summary>The pause panel's size in canvas units.</summary>
    public static readonly Vector2 PanelSize = new(460f, 330f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 0f);

    public static PauseMenu Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var hud = RaceHud.Canvas(runtime);
        var menu = runtime.CreateObject("PauseMenu").AddComponent<PauseMenu>();

        var pause = HudWidgets.ChunkyButton(hud, PauseButton, string.Empty, Vector2.Zero, new Vector2(28f, 24f), new Vector2(76f, 70f), HudPalette.Sky, HudPalette.SkyLip);
        pause.ClicksOnPause = true;
        pause.OnClick.Bind(menu, nameof(PauseMenu.Pause));
        // Two bars 13 wide with centres at -11 and 11 span -17.5 to -4.5 and 4.5 to 17.5, which
        // leaves a gap of 9 between them.
        foreach (var x in new[] { -11f, 11f })
        {
            HudWidgets.Shape(pause.Object, "Bar", Centre, new Vector2(x, -2f), new Vector2(13f, 34f), Color4.White, 4f);
        }

        // The object named PausePanel is this full-canvas screen, not the smaller "Panel" inside
        // it, so switching this one object takes the dimming, the ribbon and the buttons with it.
        var screen = runtime.CreateObject(PausePanel, hud);
        UiRect.Of(screen).Stretch();
        // The dimming catches the pointer, so a press beside the panel stops here instead of
        // reaching the HUD underneath.
        UiBuilder.Backdrop(screen, "Dim", HudPalette.Dim).CatchesPointer = true;
        var panel = HudWidgets.Panel(screen, "Panel", Centre, Vector2.Zero, PanelSize);
        // The lip has the ribbon's size but sits HudWidgets.Lip lower and is made first, so the
        // ribbon covers all of it but the bottom edge. The negative offset raises both past the
        // panel's top edge.
        HudWidgets.Shape(panel, "RibbonLip", Top, new Vector2(0f, -40f + HudWidgets.Lip), new Vector2(380f, 84f), HudPalette.SkyLip, 30f).CatchesPointer = true;
        HudWidgets.Shape(panel, "Ribbon", Top, new Vector2(0f, -40f), new Vector2(380f, 84f), HudPalette.Sky, 30f);
        HudWidgets.Text(panel, "Heading", "Paused", Top, new Vector2(0f, -32f), new Vector2(340f, 66f), 46f);

        var resume = HudWidgets.ChunkyButton(panel, ResumeButton, "Resume", Top, new Vector2(0f, 88f), new Vector2(340f, 84f), HudPalette.Go, HudPalette.GoLip);
        resume.ClicksOnPause = true;
        resume.OnClick.Bind(menu, nameof(PauseMenu.Resume));
        var quit = HudWidgets.ChunkyButton(panel, QuitButton, "Quit to menu", Top, new Vector2(0f, 200f), new Vector2(340f, 76f), HudPalette.Coral, HudPalette.CoralLip);
        quit.OnClick.Bind(menu, nameof(PauseMenu.QuitToMenu));

        menu.PauseButton = pause.Object;
        menu.Panel = screen;
        return menu;
    }
}
