using System.Numerics;
using CritterRace.Engine.Rendering;

namespace CritterRace.Game.Content;

/// <summary>
/// The game's icon, painted in code like its other pictures: a bunny's head running at you down
/// a striped track, on a rounded sky-blue tile. Drawn anew at each size it is asked for, so the
/// window's small icon and a file manager's large one are both sharp; below 32 pixels the
/// finest strokes are left out, as they would only blur.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes a Windows icon file carries, smallest first.</summary>
    public static IReadOnlyList<int> IconFileSizes { get; } = [16, 24, 32, 48, 64, 128, 256];

    private static readonly Color4 SkyTop = Color4.FromHex(0x4FC3F7);
    private static readonly Color4 SkyBottom = Color4.FromHex(0x81D4FA);
    private static readonly Color4 Grass = Color4.FromHex(0x66BB6A);
    private static readonly Color4 Track = Color4.FromHex(0xFFB74D);
    private static readonly Color4 TrackEdge = Color4.FromHex(0xF57C00);
    private static readonly Color4 Stripe = Color4.FromHex(0xFFF3E0);
    private static readonly Color4 Fur = Color4.FromHex(0xFFFFFF);
    private static readonly Color4 FurShade = Color4.FromHex(0xE3E7F0);
    private static readonly Color4 EarInside = Color4.FromHex(0xFF9EB5);
    private static readonly Color4 Ink = Color4.FromHex(0x2A1C1A);
    private static readonly Color4 Nose = Color4.FromHex(0xFF6F91);
    private static readonly Color4 Blush = Color4.FromHex(0xFF8FA8).WithAlpha(0.6f);
    private static readonly Color4 Coin = Color4.FromHex(0xFFD54F);
    private static readonly Color4 CoinRim = Color4.FromHex(0xF9A825);

    private const float Corner = 0.2f;

    public static Picture Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var fine = size >= 32;
        var canvas = new Painter(size, size, Color4.Transparent);

        // The tile: sky fading lighter towards the horizon, grass below it.
        canvas.RoundBox(0.5f, 0.5f, 0.48f, 0.48f, Corner, SkyTop);
        canvas.RoundBox(0.5f, 0.62f, 0.48f, 0.36f, Corner, SkyBottom);
        canvas.RoundBox(0.5f, 0.8f, 0.48f, 0.18f, Corner, Grass);
        canvas.Polygon([new(0.02f, 0.62f), new(0.98f, 0.62f), new(0.98f, 0.8f), new(0.02f, 0.8f)], Grass);

        // The track runs from the horizon to the bottom edge, widening towards the viewer.
        canvas.Polygon([new(0.4f, 0.6f), new(0.6f, 0.6f), new(0.9f, 0.98f), new(0.1f, 0.98f)], TrackEdge);
        canvas.Polygon([new(0.42f, 0.6f), new(0.58f, 0.6f), new(0.85f, 0.98f), new(0.15f, 0.98f)], Track);
        if (fine)
        {
            canvas.Polygon([new(0.495f, 0.64f), new(0.505f, 0.64f), new(0.51f, 0.72f), new(0.49f, 0.72f)], Stripe);
            canvas.Polygon([new(0.488f, 0.8f), new(0.512f, 0.8f), new(0.518f, 0.93f), new(0.482f, 0.93f)], Stripe);
        }

        // A coin hanging over the track, ahead of the runner.
        canvas.Circle(0.8f, 0.2f, 0.085f, CoinRim);
        canvas.Circle(0.8f, 0.2f, 0.065f, Coin);
        if (fine)
        {
            canvas.Line(0.8f, 0.165f, 0.8f, 0.235f, 0.022f, CoinRim);
        }

        Bunny(canvas, fine);
        return canvas.ToPicture("icon " + size);
    }

    private static void Bunny(Painter c, bool fine)
    {
        // Ears leaning back a little, as if running.
        c.Ellipse(0.37f, 0.25f, 0.075f, 0.2f, -0.22f, FurShade);
        c.Ellipse(0.57f, 0.23f, 0.075f, 0.2f, 0.18f, FurShade);
        c.Ellipse(0.37f, 0.25f, 0.058f, 0.18f, -0.22f, Fur);
        c.Ellipse(0.57f, 0.23f, 0.058f, 0.18f, 0.18f, Fur);
        c.Ellipse(0.372f, 0.265f, 0.03f, 0.13f, -0.22f, EarInside);
        c.Ellipse(0.568f, 0.245f, 0.03f, 0.13f, 0.18f, EarInside);

        // The head, with a shadow along its lower edge so it stands off the track.
        c.Ellipse(0.47f, 0.57f, 0.25f, 0.215f, 0f, FurShade);
        c.Ellipse(0.47f, 0.555f, 0.24f, 0.2f, 0f, Fur);

        // Eyes with a shine, a nose, a smile and cheeks.
        foreach (var x in new[] { 0.39f, 0.55f })
        {
            c.Ellipse(x, 0.52f, 0.037f, 0.05f, 0f, Ink);
            if (fine)
            {
                c.Circle(x + 0.012f, 0.503f, 0.013f, Fur);
            }
        }

        c.Ellipse(0.47f, 0.595f, 0.032f, 0.022f, 0f, Nose);
        if (fine)
        {
            c.Arc(0.445f, 0.615f, 0.025f, 0.025f, 0.1f * MathF.PI, 0.9f * MathF.PI, 0.012f, Ink);
            c.Arc(0.495f, 0.615f, 0.025f, 0.025f, 0.1f * MathF.PI, 0.9f * MathF.PI, 0.012f, Ink);
            c.Ellipse(0.31f, 0.6f, 0.04f, 0.025f, 0f, Blush);
            c.Ellipse(0.63f, 0.6f, 0.04f, 0.025f, 0f, Blush);
        }
    }

    /// <summary>Where a point of the tile's design lands; for tests that look at the painted picture.</summary>
    public static Vector2 HeadCenter { get; } = new(0.47f, 0.555f);
}
