/*
 * Builds the save warning as two nested objects on the race's HUD canvas: a holder that carries
 * the SaveNotice component, and under it the visible strip with its words. The component gets
 * references to the strip and the label and from then on decides what shows.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Ui;

namespace CritterRace.Game.Scene.Hud;

/// <summary>The strip that says progress is not being saved: top centre, under the level bar, over every screen.</summary>
public static class SaveNoticeBuilder
{
    public const string ObjectName = "SaveNotice";

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SaveNotice Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var hud = RaceHud.Canvas(runtime);
        // The component lives on this holder and switches only the strip, so its own object stays
        // active to watch the store while the strip is hidden.
        var holder = UiBuilder.Group(hud, ObjectName, Top, new Vector2(0f, 102f), new Vector2(640f, 38f)).Object;
        var strip = HudWidgets.Shape(holder, "Strip", Centre, Vector2.Zero, new Vector2(640f, 38f), HudPalette.CoralLip.WithAlpha(0.92f), 19f);
        // The lead alone is a first text; SaveNotice replaces it with the lead plus the reason. At
        // 610 wide the label leaves 15 units free at each end of the strip.
        var words = HudWidgets.Text(strip.Object, "Text", SaveNotice.Lead, Centre, new Vector2(0f, -1f), new Vector2(610f, 30f), 21f);
        var notice = holder.AddComponent<SaveNotice>();
        notice.Strip = strip.Object;
        notice.Text = words;
        return notice;
    }
}
