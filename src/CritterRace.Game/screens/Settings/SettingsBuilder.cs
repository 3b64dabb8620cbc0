using System.Numerics;
using CritterRace.Engine.Animation;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Race;
using CritterRace.Game.Screens.Hud;

namespace CritterRace.Game.Screens.Settings;

/// <summary>
/// The main menu's top left corner: the round gear button, and under it the settings panel that
/// slides in from the left edge with the sound and vibration switches. All three buttons call
/// the race manager.
/// </summary>
public static class SettingsBuilder
{
    public const string SettingsButton = "SettingsButton";
    public const string SettingsPanel = "SettingsPanel";
    public const string SoundButton = "SoundButton";
    public const string VibrateButton = "VibrateButton";

    public const float GearSize = 84f;
    public static readonly Vector2 PanelSize = new(256f, 250f);

    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    private const float Margin = 24f;
    private const float GearTop = 16f;
    private const float SwitchSize = 76f;

    public static void Build(SceneObject mainMenu, GameManager manager)
    {
        ArgumentNullException.ThrowIfNull(mainMenu);
        ArgumentNullException.ThrowIfNull(manager);
        var gear = BuildGear(mainMenu, manager);
        BuildPanel(mainMenu, manager, gear);
    }

    private static Button BuildGear(SceneObject mainMenu, GameManager manager)
    {
        var size = new Vector2(GearSize, GearSize);
        var gear = HudWidgets.ChunkyButton(mainMenu, SettingsButton, string.Empty, TopLeft, new Vector2(Margin, GearTop), size, HudPalette.Sky, HudPalette.SkyLip);
        gear.OnClick.Bind(manager, nameof(GameManager.Settings));
        for (var i = 0; i < 2; i++)
        {
            gear.Object.Child(i).GetComponent<UiImage>()!.Style = ImageStyle.Circle;
        }

        HudWidgets.Icon(gear.Object, "Gear", SettingsPictures.Gear, Center, Vector2.Zero, size * 0.78f).Rect!.Pivot = Center;
        return gear;
    }

    private static void BuildPanel(SceneObject mainMenu, GameManager manager, Button gear)
    {
        // The panel stays put and carries the animator; its sheet is what slides, resting off screen.
        var panel = UiBuilder.Group(mainMenu, SettingsPanel, TopLeft, new Vector2(Margin, GearTop + GearSize + 22f), PanelSize).Object;
        var animator = panel.AddComponent<Animator>();
        animator.Controller = PanelSlide.Controller;
        var sheet = mainMenu.Runtime.CreateObject(PanelSlide.Sheet, panel);
        UiRect.Of(sheet).Stretch().AnchoredPosition = new Vector2(-PanelSlide.Travel, 0f);
        panel.AddComponent<SheetFollowsPose>().Sheet = sheet;

        var face = HudWidgets.Panel(sheet, "Card", Center, Vector2.Zero, PanelSize);
        HudWidgets.PanelText(face, "Title", "Settings", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(220f, 44f), 34f);
        manager.soundObj = Switch(face, SoundButton, "Sound", 84f, manager, nameof(GameManager.Sound));
        manager.vibObj = Switch(face, VibrateButton, "Vibration", 166f, manager, nameof(GameManager.Vibrate));
        manager.soundSprites = SettingsPictures.Sound;
        manager.vibrateSprites = SettingsPictures.Vibrate;
        manager.panel = panel;

        // Slid in, the panel is the screen the keys work on; going back slides it out again.
        var scope = sheet.AddComponent<FocusScope>();
        scope.First = manager.soundObj!.Parent!.GetComponent<Button>();
        scope.Back = gear;
    }

    /// <summary>One row of the panel: a caption and the round switch whose picture shows its state.</summary>
    private static SceneObject Switch(SceneObject face, string name, string caption, float top, GameManager manager, string operation)
    {
        var rowImage = HudWidgets.Shape(face, name + "Row", new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(PanelSize.X - 28f, SwitchSize + 2f), HudPalette.PanelWell, 26f);
        var row = rowImage.Object;

        // The whole row switches, not only its picture: the caption is as easy to hit.
        rowImage.CatchesPointer = true;
        var rowButton = row.AddComponent<Button>();
        rowButton.TargetGraphic = rowImage;
        rowButton.OnClick.Bind(manager, operation);
        HudWidgets.PanelText(row, "Caption", caption, Left, new Vector2(16f, 0f), new Vector2(140f, 40f), 28f, TextAlign.Left);
        var toggle = UiBuilder.Image(row, name, Right, new Vector2(-2f, 0f), new Vector2(SwitchSize, SwitchSize), Engine.Rendering.Color4.White);
        toggle.PreserveAspect = true;
        var button = toggle.Object.AddComponent<Button>();
        button.TargetGraphic = toggle;
        button.OnClick.Bind(manager, operation);
        return toggle.Object;
    }
}
