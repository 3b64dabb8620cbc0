using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Ui;

namespace CritterRace.Game.Screens.Hud;

/// <summary>The strip that says the last session crashed, over every screen of the race scene.</summary>
public static class CrashNoticeBuilder
{
    public const string ObjectName = "CrashNotice";

    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static CrashNotice Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var hud = RaceHud.Canvas(runtime);
        var holder = UiBuilder.Group(hud, ObjectName, CrashNotice.Anchor, CrashNotice.Position, CrashNotice.Size).Object;
        var strip = HudWidgets.Shape(holder, "Strip", Center, Vector2.Zero, CrashNotice.Size, HudPalette.CoralLip.WithAlpha(0.95f), CrashNotice.Size.Y / 2f);
        var words = HudWidgets.Text(strip.Object, "Text", CrashNotice.Lead, Center, new Vector2(0f, -1f), CrashNotice.Size - new Vector2(30f, 6f), 20f);
        var notice = holder.AddComponent<CrashNotice>();
        notice.Strip = strip.Object;
        notice.Text = words;
        return notice;
    }
}
