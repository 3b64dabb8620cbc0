/*
 * Paints each picture pixel by pixel from signed distances, negative inside a shape and positive
 * outside. A painter maps the pixel to a point in a unit square with y growing downwards, asks the
 * shape helpers for distances and joins shapes with Min. Cover turns a distance into a blend
 * weight for each colour layer, and Outlined adds the ink rim and the transparent surroundings.
 * Lazy values hold the results, so a painter runs only when its picture is first read.
 */
using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Game.Screens.Hud;

namespace CritterRace.Game.Screens.Ads;

/// <summary>
/// The ads' pictures, painted in code from distance fields: the gift box of the gift button and
/// the three critters' heads that star on the house ads. Painted once per run, on first use.
/// </summary>
public static class AdPictures
{
    /// <summary>
    /// Sizes are in pixels. Cover and Outlined must be given the size of the picture being painted,
    /// or its edges will not blend over one pixel.
    /// </summary>
    private const int GiftSize = 128;
    private const int HeadSize = 256;

    private static readonly Lazy<Picture> GiftPicture = new(PaintGift);
    /// <summary>
    /// The order is the animal type that Head takes as an index, and house ad cards store that
    /// number, so reordering changes which critter a card shows. An index outside 0 to 2 throws.
    /// </summary>
    private static readonly Lazy<Picture>[] Heads =
    [
        new(() => PaintHead("AdBunny", Ears.Long, Color4.FromHex(0xF6F1EA), Color4.FromHex(0xFF9EB5))),
        new(() => PaintHead("AdCat", Ears.Pointed, Color4.FromHex(0xFFA24C), Color4.FromHex(0xFFD2B0))),
        new(() => PaintHead("AdBear", Ears.Round, Color4.FromHex(0xA66A3F), Color4.FromHex(0xE9C39A))),
    ];

    private enum Ears
    {
        Long,
        Pointed,
        Round,
    }

    public static Picture Gift => GiftPicture.Value;

    /// <summary>The head of an animal: 0 bunny, 1 cat, 2 bear.</summary>
    public static Picture Head(int animalType) => Heads[animalType].Value;

    private static Picture PaintGift() => Picture.Paint("AdGift", GiftSize, GiftSize, static (x, y) =>
    {
        // The half pixel samples the pixel's centre: x = 0 gives 0.5 / 128, about 0.004.
        var p = new Vector2((x + 0.5f) / GiftSize, (y + 0.5f) / GiftSize);
        var box = Box(p, new Vector2(0.5f, 0.67f), new Vector2(0.3f, 0.22f));
        var lid = Box(p, new Vector2(0.5f, 0.42f), new Vector2(0.37f, 0.08f));
        var loops = MathF.Min(Ring(p, new Vector2(0.37f, 0.24f), 0.1f, 0.045f), Ring(p, new Vector2(0.63f, 0.24f), 0.1f, 0.045f));
        var knot = Vector2.Distance(p, new Vector2(0.5f, 0.31f)) - 0.055f;
        var shape = MathF.Min(MathF.Min(box, lid), MathF.Min(loops, knot));
        // Layers go on from back to front, each covering the last: box, lid, then gold. The lid
        // spans y 0.34 to 0.50 and the box starts at 0.45, so the lid hides the box's top edge.
        var fill = Color4.Lerp(HudPalette.CoralLip, HudPalette.Coral, Cover(box, GiftSize));
        fill = Color4.Lerp(fill, Color4.FromHex(0xFF8585), Cover(lid, GiftSize));
        // This band runs the picture's full height and is left out of the shape, so Outlined cuts
        // it off at the gift's outline.
        var ribbon = MathF.Abs(p.X - 0.5f) - 0.06f;
        var gold = MathF.Min(MathF.Min(loops, knot), ribbon);
        fill = Color4.Lerp(fill, HudPalette.Gold, Cover(gold, GiftSize));
        return Outlined(shape, fill, 0.035f, GiftSize);
    });

    private static Picture PaintHead(string name, Ears ears, Color4 fur, Color4 inner) => Picture.Paint(name, HeadSize, HeadSize, (x, y) =>
    {
        var p = new Vector2((x + 0.5f) / HeadSize, (y + 0.5f) / HeadSize);
        var head = Ellipse(p, new Vector2(0.5f, 0.62f), new Vector2(0.3f, 0.27f));
        var (ear, earInner) = EarShapes(p, ears);
        var shape = MathF.Min(head, ear);
        var color = Color4.Lerp(fur, inner, Cover(earInner, HeadSize));

        // Muzzle, cheeks, eyes with a glint, nose: a friendly face that reads small.
        var muzzle = Ellipse(p, new Vector2(0.5f, 0.72f), new Vector2(0.13f, 0.09f));
        // Multiplying the two covers keeps the muzzle's paler fur within the head.
        color = Color4.Lerp(color, Color4.Lerp(fur, Color4.White, 0.55f), Cover(muzzle, HeadSize) * Cover(head, HeadSize));
        var cheeks = MathF.Min(Vector2.Distance(p, new Vector2(0.3f, 0.7f)), Vector2.Distance(p, new Vector2(0.7f, 0.7f))) - 0.05f;
        color = Color4.Lerp(color, Color4.FromHex(0xFF7FA0), 0.5f * Cover(cheeks, HeadSize));
        var eyes = MathF.Min(Vector2.Distance(p, new Vector2(0.39f, 0.58f)), Vector2.Distance(p, new Vector2(0.61f, 0.58f))) - 0.042f;
        color = Color4.Lerp(color, HudPalette.Ink, Cover(eyes, HeadSize));
        // Both glints sit 0.01 right of and 0.015 above their eye's centre, as if lit from one
        // side. They must come after the eyes, or the ink would cover them.
        var glints = MathF.Min(Vector2.Distance(p, new Vector2(0.40f, 0.565f)), Vector2.Distance(p, new Vector2(0.62f, 0.565f))) - 0.013f;
        color = Color4.Lerp(color, Color4.White, Cover(glints, HeadSize));
        var nose = Ellipse(p, new Vector2(0.5f, 0.68f), new Vector2(0.035f, 0.025f));
        color = Color4.Lerp(color, Color4.FromHex(0xE0507A), Cover(nose, HeadSize));
        return Outlined(shape, color, 0.018f, HeadSize);
    });

    private static (float Ear, float Inner) EarShapes(Vector2 p, Ears ears)
    {
        // Folds the right half onto the left, so one ear describes both: x = 0.7 is tested as 0.3.
        var mirrored = new Vector2(p.X < 0.5f ? p.X : 1f - p.X, p.Y);
        return ears switch
        {
            Ears.Long => (Ellipse(mirrored, new Vector2(0.38f, 0.25f), new Vector2(0.075f, 0.2f)), Ellipse(mirrored, new Vector2(0.38f, 0.27f), new Vector2(0.035f, 0.15f))),
            Ears.Pointed => (Triangle(mirrored, new Vector2(0.22f, 0.52f), new Vector2(0.24f, 0.2f), new Vector2(0.47f, 0.4f)), Triangle(mirrored, new Vector2(0.27f, 0.47f), new Vector2(0.28f, 0.28f), new Vector2(0.41f, 0.41f))),
            _ => (Vector2.Distance(mirrored, new Vector2(0.28f, 0.4f)) - 0.11f, Vector2.Distance(mirrored, new Vector2(0.28f, 0.4f)) - 0.055f),
        };
    }

    /// <summary>How much of a pixel lies inside a shape, from the signed distance to its edge.</summary>
    private static float Cover(float distance, int size) => Math.Clamp(0.5f - (distance * size), 0f, 1f);

    /// <summary>
    /// Width is a share of the picture: 0.018 of 256 pixels is about 4.6. With that width, a point
    /// 0.01 outside the shape is solid ink, and one 0.03 outside is transparent.
    /// </summary>
    private static Color4 Outlined(float distance, Color4 fill, float width, int size)
    {
        var outer = Cover(distance - width, size);
        return outer <= 0f ? Color4.Transparent : Color4.Lerp(HudPalette.Ink, fill, Cover(distance, size)).WithAlpha(outer);
    }

    private static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        // Outside, the first term is the distance to the nearest edge or corner; inside, the
        // second is minus the depth. With half sizes 0.3 and 0.22 the centre gives -0.22.
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    /// <summary>
    /// Thickness counts to each side of the radius: 0.1 with 0.045 fills from 0.055 to 0.145.
    /// </summary>
    private static float Ring(Vector2 p, Vector2 centre, float radius, float thickness) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness;

    /// <summary>An ellipse's distance, close enough near its edge for anti-aliasing.</summary>
    private static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        // Scales the ellipse to a unit circle, so neither radius may be zero. Multiplying back by
        // the smaller radius is exact along the short axis only.
        var q = (p - centre) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var edges = MathF.Min(MathF.Min(Segment(p, a, b), Segment(p, b, c)), Segment(p, c, a));
        // The point is inside when it lies on the same side of all three edges, so the corners may
        // be given in either turning order.
        var inside = Side(p, a, b) == Side(p, b, c) && Side(p, b, c) == Side(p, c, a);
        return inside ? -edges : edges;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping makes a point past an end measure to that end. The two ends must differ, or
        // this divides zero by zero.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    /// <summary>
    /// The sign of the cross product tells the side; a point exactly on the line counts as true.
    /// </summary>
    private static bool Side(Vector2 p, Vector2 a, Vector2 b) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X)) >= 0f;
}
