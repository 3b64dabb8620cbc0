/*
 * Works out the badge's colour point by point from distances to its shapes, when Tick is first
 * read, and keeps the picture for later reads.
 */
using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Game.Screens.Hud;

namespace CritterRace.Game.Screens.Shop;

/// <summary>The shop's own icon: the green tick badge of an owned item, painted once per run.</summary>
public static class ShopPictures
{
    private static readonly Lazy<Picture> TickPicture = new(PaintTick);

    public static Picture Tick => TickPicture.Value;

    private static Picture PaintTick() => Picture.Paint("ShopTick", HudPictures.Size, HudPictures.Size, static (x, y) =>
    {
        var p = HudPictures.Point(x, y);
        // Negative inside radius 0.44: a point 0.40 from the middle gives -0.04.
        var disc = Vector2.Distance(p, new Vector2(0.5f, 0.5f)) - 0.44f;
        var outer = HudPictures.Cover(disc - 0.04f);
        if (outer <= 0f)
        {
            return Color4.Transparent;
        }

        // The smaller distance joins both strokes, which share the point (0.44, 0.67), into one
        // tick.
        var tick = MathF.Min(
            HudPictures.Capsule(p, new Vector2(0.29f, 0.52f), new Vector2(0.44f, 0.67f), 0.065f),
            HudPictures.Capsule(p, new Vector2(0.44f, 0.67f), new Vector2(0.72f, 0.34f), 0.065f));
        var fill = Color4.Lerp(HudPalette.Go, Color4.White, HudPictures.Cover(tick));
        // Green gives way to white past radius 0.44, leaving a rim about 0.04 wide.
        return Color4.Lerp(Color4.White, fill, HudPictures.Cover(disc)).WithAlpha(outer);
    });
}
