using System.Numerics;
using CritterRace.Engine.Rendering;

namespace CritterRace.Game.Screens.Hud;

/// <summary>
/// The screens' icons, painted in code from distance fields so their edges stay smooth at any
/// size: a coin, a pointing hand and a crown. Each is painted once per run and shared, because
/// painting costs more than a scene load may spend.
/// </summary>
public static class HudPictures
{
    internal const int Size = 128;

    private static readonly Lazy<Picture> CoinPicture = new(PaintCoin);
    private static readonly Lazy<Picture> HandPicture = new(PaintHand);
    private static readonly Lazy<Picture> CrownPicture = new(PaintCrown);

    public static Picture Coin => CoinPicture.Value;

    public static Picture Hand => HandPicture.Value;

    public static Picture Crown => CrownPicture.Value;

    private static Picture PaintCoin() => Picture.Paint("HudCoin", Size, Size, static (x, y) =>
    {
        var p = Point(x, y) - new Vector2(0.5f, 0.5f);
        var r = p.Length();
        var edge = Cover(r - 0.47f);
        if (edge <= 0f)
        {
            return Color4.Transparent;
        }

        var rim = Color4.FromHex(0xC97A00);
        var face = Color4.Lerp(Color4.FromHex(0xFFE07A), HudPalette.Gold, Math.Clamp((p.Y + 0.3f) * 1.4f, 0f, 1f));
        var color = Color4.Lerp(rim, face, Cover(r - 0.38f));

        // The stamped inner ring makes it read as a coin at a glance, even small.
        var groove = 1f - Cover(MathF.Abs(r - 0.3f) - 0.025f);
        color = Color4.Lerp(Color4.FromHex(0xE59A10), color, groove);
        var shine = Cover(Vector2.Distance(p, new Vector2(-0.14f, -0.16f)) - 0.09f) * 0.75f;
        color = Color4.Lerp(color, Color4.White, shine);
        return color.WithAlpha(edge);
    });

    private static Picture PaintHand() => Picture.Paint("HudHand", Size, Size, static (x, y) =>
    {
        var p = Point(x, y);
        var finger = Capsule(p, new Vector2(0.42f, 0.14f), new Vector2(0.42f, 0.56f), 0.085f);
        var palm = RoundBox(p - new Vector2(0.53f, 0.7f), new Vector2(0.17f, 0.15f), 0.09f);
        var thumb = Capsule(p, new Vector2(0.33f, 0.7f), new Vector2(0.22f, 0.55f), 0.065f);
        var knuckles = MathF.Min(
            Capsule(p, new Vector2(0.58f, 0.5f), new Vector2(0.58f, 0.62f), 0.07f),
            Capsule(p, new Vector2(0.71f, 0.54f), new Vector2(0.71f, 0.64f), 0.065f));
        var hand = MathF.Min(MathF.Min(finger, palm), MathF.Min(thumb, knuckles));
        return Outlined(hand, Color4.White, 0.04f);
    });

    private static Picture PaintCrown() => Picture.Paint("HudCrown", Size, Size, static (x, y) =>
    {
        var p = Point(x, y);
        ReadOnlySpan<Vector2> outline =
        [
            new(0.14f, 0.8f), new(0.12f, 0.36f), new(0.32f, 0.54f), new(0.5f, 0.26f),
            new(0.68f, 0.54f), new(0.88f, 0.36f), new(0.86f, 0.8f),
        ];
        var body = Polygon(p, outline);
        var balls = MathF.Min(
            MathF.Min(Vector2.Distance(p, new Vector2(0.12f, 0.31f)) - 0.065f, Vector2.Distance(p, new Vector2(0.88f, 0.31f)) - 0.065f),
            Vector2.Distance(p, new Vector2(0.5f, 0.2f)) - 0.075f);
        var crown = MathF.Min(body, balls);
        var gold = Color4.Lerp(Color4.FromHex(0xFFE27A), HudPalette.Gold, Math.Clamp((p.Y - 0.3f) * 2f, 0f, 1f));

        // A darker band along the base and one red jewel in its middle.
        var band = Cover(MathF.Abs(p.Y - 0.72f) - 0.06f);
        gold = Color4.Lerp(gold, HudPalette.GoldDeep, band);
        var jewel = Cover(Vector2.Distance(p, new Vector2(0.5f, 0.72f)) - 0.045f);
        gold = Color4.Lerp(gold, HudPalette.Coral, jewel);
        return Outlined(crown, gold, 0.04f);
    });

    /// <summary>The pixel's centre in the unit square.</summary>
    internal static Vector2 Point(int x, int y) => new((x + 0.5f) / Size, (y + 0.5f) / Size);

    /// <summary>How much of a pixel lies inside a shape, from the signed distance to its edge.</summary>
    internal static float Cover(float distance) => Math.Clamp(0.5f - (distance * Size), 0f, 1f);

    /// <summary>A shape filled with <paramref name="fill"/> inside a navy outline <paramref name="width"/> wide.</summary>
    internal static Color4 Outlined(float distance, Color4 fill, float width)
    {
        var outer = Cover(distance - width);
        if (outer <= 0f)
        {
            return Color4.Transparent;
        }

        return Color4.Lerp(HudPalette.Ink, fill, Cover(distance)).WithAlpha(outer);
    }

    internal static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) - radius;
    }

    internal static float RoundBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Signed distance to a closed polygon: negative inside (even-odd rule).</summary>
    internal static float Polygon(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + (ab * t)));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) / (b.Y - a.Y) * ab.X))
            {
                inside = !inside;
            }
        }

        return inside ? -best : best;
    }
}
