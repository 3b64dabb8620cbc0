using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Game.Screens.Hud;

namespace CritterRace.Game.Screens.Upgrades;

/// <summary>
/// The upgrade icons, white with the screens' navy outline so they stand out on any button
/// colour: a lightning bolt for speed, a shield for power (a runner that is knocked back less)
/// and a flame for boost.
/// </summary>
public static class UpgradePictures
{
    private static readonly Lazy<Picture> SpeedPicture = new(PaintSpeed);
    private static readonly Lazy<Picture> PowerPicture = new(PaintPower);
    private static readonly Lazy<Picture> BoostPicture = new(PaintBoost);

    public static Picture Speed => SpeedPicture.Value;

    public static Picture Power => PowerPicture.Value;

    public static Picture Boost => BoostPicture.Value;

    private static Picture PaintSpeed() => Picture.Paint("UpgradeSpeed", HudPictures.Size, HudPictures.Size, static (x, y) =>
    {
        ReadOnlySpan<Vector2> bolt =
        [
            new(0.58f, 0.08f), new(0.24f, 0.56f), new(0.47f, 0.56f), new(0.4f, 0.92f), new(0.76f, 0.42f), new(0.53f, 0.42f),
        ];
        return HudPictures.Outlined(HudPictures.Polygon(HudPictures.Point(x, y), bolt), Color4.White, 0.05f);
    });

    private static Picture PaintPower() => Picture.Paint("UpgradePower", HudPictures.Size, HudPictures.Size, static (x, y) =>
    {
        var p = HudPictures.Point(x, y);
        ReadOnlySpan<Vector2> outline =
        [
            new(0.5f, 0.1f), new(0.8f, 0.2f), new(0.78f, 0.52f), new(0.5f, 0.9f), new(0.22f, 0.52f), new(0.2f, 0.2f),
        ];
        var shield = HudPictures.Polygon(p, outline) - 0.02f;

        // A darker half makes it read as a shield rather than a blob.
        var fill = p.X > 0.5f ? Color4.FromHex(0xDDE6FF) : Color4.White;
        return HudPictures.Outlined(shield, fill, 0.05f);
    });

    private static Picture PaintBoost() => Picture.Paint("UpgradeBoost", HudPictures.Size, HudPictures.Size, static (x, y) =>
    {
        var p = HudPictures.Point(x, y);
        ReadOnlySpan<Vector2> tip = [new(0.29f, 0.6f), new(0.52f, 0.06f), new(0.71f, 0.6f)];
        var flame = MathF.Min(HudPictures.Polygon(p, tip), Vector2.Distance(p, new Vector2(0.5f, 0.64f)) - 0.23f);
        ReadOnlySpan<Vector2> innerTip = [new(0.4f, 0.68f), new(0.5f, 0.4f), new(0.6f, 0.68f)];
        var core = MathF.Min(HudPictures.Polygon(p, innerTip), Vector2.Distance(p, new Vector2(0.5f, 0.72f)) - 0.11f);
        var fill = Color4.Lerp(Color4.White, HudPalette.Gold, HudPictures.Cover(core));
        return HudPictures.Outlined(flame, fill, 0.05f);
    });
}
