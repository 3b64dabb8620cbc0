/*
 * Builds the pause button and the pause panel on the race's HUD canvas and wires both to a new
 * PauseMenu, which does the holding and resuming at run time. Build creates the menu component
 * first, because the buttons bind to its methods by name, and hands it the finished objects last.
 * Switch makes one settings row, whose press goes to the GameManager and then back to the menu.
 * Nothing here sets the switches' pictures: PauseMenu copies them from the manager's objects when
 * it opens and after each flip.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Race;
using CritterRace.Game.Screens.Hud;

namespace CritterRace.Game.Screens.Pause;

/// <summary>
/// The pause button at the top left of the race (the main menu's corner buttons are hidden by
/// then) and the pause panel in the middle of the screen: Resume, the sound and vibration
/// switches (the same ones as in the settings panel) and Quit to menu.
/// </summary>
public static class PauseMenuBuilder
{
    public const string PauseButton = "PauseButton";
    public const string PausePanel = "PausePanel";
    public const string ResumeButton = "ResumeButton";
    public const string QuitButton = "QuitButton";
    /// <summary>
    /// Names the picture itself; its row takes the same name with "Row" added, as in
    /// "PauseSoundRow".
    /// </summary>
    public const string SoundSwitch = "PauseSound";
    public const string VibrateSwitch = "PauseVibrate";

    /// <summary>The pause panel's size in canvas units.</summary>
    public static readonly Vector2 PanelSize = new(460f, 470f);

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 0f);

    public static PauseMenu Build(Runtime runtime, GameManager manager)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(manager);
        var hud = RaceHud.Canvas(runtime);
        // The menu gets an object of its own, outside the button and panel it switches off, so its
        // frame step does not depend on either being active.
        var menu = runtime.CreateObject("PauseMenu").AddComponent<PauseMenu>();

        var pause = HudWidgets.ChunkyButton(hud, PauseButton, string.Empty, Vector2.Zero, new Vector2(28f, 24f), new Vector2(76f, 70f), HudPalette.Sky, HudPalette.SkyLip);
        pause.ClicksOnPause = true;
        pause.OnClick.Bind(menu, nameof(PauseMenu.Pause));
        // Two bars 13 wide with centres 22 apart leave a gap of 9 units between them.
        foreach (var x in new[] { -11f, 11f })
        {
            HudWidgets.Shape(pause.Object, "Bar", Center, new Vector2(x, -2f), new Vector2(13f, 34f), Color4.White, 4f);
        }

        var screen = runtime.CreateObject(PausePanel, hud);
        UiRect.Of(screen).Stretch();
        // The backdrop takes the pointer, so a press beside the panel does not reach what lies
        // behind it.
        UiBuilder.Backdrop(screen, "Dim", HudPalette.Dim).CatchesPointer = true;
        var panel = HudWidgets.Panel(screen, "Panel", Center, Vector2.Zero, PanelSize);
        HudWidgets.Shape(panel, "RibbonLip", Top, new Vector2(0f, -40f + HudWidgets.Lip), new Vector2(380f, 84f), HudPalette.SkyLip, 30f).CatchesPointer = true;
        HudWidgets.Shape(panel, "Ribbon", Top, new Vector2(0f, -40f), new Vector2(380f, 84f), HudPalette.Sky, 30f);
        HudWidgets.Text(panel, "Heading", "Paused", Top, new Vector2(0f, -32f), new Vector2(340f, 66f), 46f);

        var resume = HudWidgets.ChunkyButton(panel, ResumeButton, "Resume", Top, new Vector2(0f, 88f), new Vector2(340f, 84f), HudPalette.Go, HudPalette.GoLip);
        resume.ClicksOnPause = true;
        resume.OnClick.Bind(menu, nameof(PauseMenu.Resume));
        // Rows are placed by their distance from the panel's top: Sound spans 196 to 258, and
        // Vibration starts at 270, leaving 12 units between.
        menu.SoundSwitch = Switch(panel, SoundSwitch, "Sound", 196f, manager, nameof(GameManager.Sound), menu);
        menu.VibrateSwitch = Switch(panel, VibrateSwitch, "Vibration", 270f, manager, nameof(GameManager.Vibrate), menu);
        var quit = HudWidgets.ChunkyButton(panel, QuitButton, "Quit to menu", Top, new Vector2(0f, 360f), new Vector2(340f, 76f), HudPalette.Coral, HudPalette.CoralLip);
        quit.OnClick.Bind(menu, nameof(PauseMenu.QuitToMenu));
        // Both point to Resume, so neither leads to Quit, which reloads the scene and ends the
        // race.
        var scope = screen.AddComponent<FocusScope>();
        scope.First = resume;
        scope.Back = resume;

        menu.Manager = manager;
        menu.PauseButton = pause.Object;
        // This is the full-screen root rather than the inner panel, so the dimming goes away with
        // it.
        menu.Panel = screen;
        return menu;
    }

    /// <summary>A row with a caption and the switch's picture; the whole row flips the setting, then the pictures follow.</summary>
    private static UiImage Switch(SceneObject panel, string name, string caption, float top, GameManager manager, string operation, PauseMenu menu)
    {
        var rowImage = HudWidgets.Shape(panel, name + "Row", Top, new Vector2(0f, top), new Vector2(340f, 62f), HudPalette.PanelWell, 24f);
        rowImage.CatchesPointer = true;
        var row = rowImage.Object.AddComponent<Button>();
        row.TargetGraphic = rowImage;
        // The order matters: ShowSwitches copies the manager's picture, so it has to run after the
        // flip.
        row.OnClick.Bind(manager, operation).Bind(menu, nameof(PauseMenu.ShowSwitches));
        HudWidgets.PanelText(rowImage.Object, "Caption", caption, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(200f, 44f), 30f, TextAlign.Left);
        var picture = UiBuilder.Image(rowImage.Object, name, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(56f, 56f), Color4.White);
        picture.PreserveAspect = true;
        // The picture lets the pointer through, so a press on it still counts for the row's
        // button.
        picture.CatchesPointer = false;
        return picture;
    }
}
