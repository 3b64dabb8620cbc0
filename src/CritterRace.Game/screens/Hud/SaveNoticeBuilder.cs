using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Ui;

namespace CritterRace.Game.Screens.Hud;

/// <summary>The strip that says progress is not being saved, over every screen of the race scene.</summary>
public static class SaveNoticeBuilder
{
    public const string ObjectName = "SaveNotice";

    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static SaveNotice Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var hud = RaceHud.Canvas(runtime);
        var holder = UiBuilder.Group(hud, ObjectName, new Vector2(0.5f, 0f), SaveNotice.TopPosition, SaveNotice.Size).Object;
        var strip = HudWidgets.Shape(holder, "Strip", Center, Vector2.Zero, SaveNotice.Size, HudPalette.CoralLip.WithAlpha(0.92f), SaveNotice.Size.Y / 2f);
        var words = HudWidgets.Text(strip.Object, "Text", SaveNotice.Lead, Center, new Vector2(0f, -1f), SaveNotice.Size - new Vector2(30f, 6f), 20f);
        var notice = holder.AddComponent<SaveNotice>();
        notice.Strip = strip.Object;
        notice.Text = words;
        return notice;
    }
}
