using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;

namespace CritterRace.Game.Screens.Hud;

/// <summary>A coral strip of one line over every screen of the race scene: the notices' common look.</summary>
internal static class NoticeStrip
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>Puts a strip named <paramref name="name"/> on the race HUD and gives its holder the notice component.</summary>
    public static T Build<T>(Runtime runtime, string name, Vector2 anchor, Vector2 position, Vector2 size, float opacity, string lead, Action<T, SceneObject, Label> wire)
        where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var hud = RaceHud.Canvas(runtime);
        var holder = UiBuilder.Group(hud, name, anchor, position, size).Object;
        var strip = HudWidgets.Shape(holder, "Strip", Center, Vector2.Zero, size, HudPalette.CoralLip.WithAlpha(opacity), size.Y / 2f);
        var words = HudWidgets.Text(strip.Object, "Text", lead, Center, new Vector2(0f, -1f), size - new Vector2(30f, 6f), 20f);
        var notice = holder.AddComponent<T>();
        wire(notice, strip.Object, words);
        return notice;
    }
}
