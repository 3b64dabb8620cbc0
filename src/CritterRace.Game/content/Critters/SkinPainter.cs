using System.Numerics;
using CritterRace.Engine.Rendering;

namespace CritterRace.Game.Content.Critters;

/// <summary>
/// Paints a skin picture from its design. Every pattern repeats across the picture's width,
/// since that width goes once round the body and its two edges meet at the front.
/// </summary>
internal static class SkinPainter
{
    /// <summary>Where the wrap-round part ends on the canvas (the canvas is as tall as it is wide).</summary>
    private const float WrapEnd = SkinLayout.WrapBottom;

    public static Picture Paint(string name, SkinDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var canvas = new Painter(SkinLayout.Width, SkinLayout.Height, design.MainColor, wraps: true);
        var main = design.MainColor;
        var second = design.SecondColor;
        var third = design.ThirdColor;
        switch (design.Pattern)
        {
            case SkinPattern.Plain:
                // A soft fall of light from the head to the feet, so a plain skin is never flat.
                canvas.Fill((_, y) => main.Scaled(1.06f - (0.14f * y / WrapEnd)));
                break;
            case SkinPattern.Bands:
                for (var i = 0; i < 9; i++)
                {
                    var y = (i + 0.25f) * (WrapEnd / 9f);
                    canvas.RoundBox(0.5f, y, 0.6f, WrapEnd / 40f, 0f, second);
                }

                break;
            case SkinPattern.Stripes:
                for (var i = 0; i < 10; i++)
                {
                    canvas.RoundBox((i + 0.5f) / 10f, WrapEnd / 2f, 0.024f, WrapEnd, 0f, second);
                }

                break;
            case SkinPattern.Tiger:
                Tiger(canvas, second);
                break;
            case SkinPattern.Spots:
                Dots(columns: 8, rows: 7, radius: 0.03f, (x, y, r) => canvas.Circle(x, y, r, second));
                break;
            case SkinPattern.Patches:
                Patches(canvas, second, design.Third == 0 ? second : third);
                break;
            case SkinPattern.Gradient:
                canvas.Fill((_, y) => Ramp(main, second, design.Third == 0 ? second : third, y / WrapEnd));
                break;
            case SkinPattern.Checks:
                canvas.Fill((x, y) => ((int)MathF.Floor(x * 10f) + (int)MathF.Floor(y * 10f)) % 2 == 0 ? main : second);
                break;
            case SkinPattern.Stars:
                Dots(columns: 6, rows: 6, radius: 0.035f, (x, y, r) => canvas.Star(x, y, r, r * 0.45f, 5, second, Jitter(x * 13f + y) * 0.6f));
                Dots(columns: 9, rows: 8, radius: 0.008f, (x, y, r) => canvas.Circle(x + 0.04f, y + 0.03f, r, third));
                break;
            case SkinPattern.Hearts:
                Dots(columns: 7, rows: 6, radius: 0.03f, (x, y, r) => canvas.Heart(x, y, r, second));
                break;
            case SkinPattern.Zigzag:
                Zigzag(canvas, second, design.Third == 0 ? second : third);
                break;
            case SkinPattern.Rainbow:
                Rainbow(canvas);
                break;
            case SkinPattern.Leopard:
                Dots(columns: 8, rows: 7, radius: 0.03f, (x, y, r) =>
                {
                    canvas.Ellipse(x, y, r, r * 0.85f, Jitter(x + y), second);
                    canvas.Ellipse(x, y, r * 0.55f, r * 0.45f, Jitter(x + y), third);
                });
                break;
            case SkinPattern.Panda:
                Panda(canvas, second);
                break;
        }

        Strip(canvas, design);
        return canvas.ToPicture(name);
    }

    /// <summary>The canvas row that a model height falls on.</summary>
    private static float RowOf(float modelHeight) => SkinLayout.Wrap(new Vector3(0f, modelHeight, -1f)).Y;

    private static void Strip(Painter canvas, SkinDesign design)
    {
        uint[] swatches = [design.Light, design.Inner, design.Dark];
        for (var i = 0; i < swatches.Length; i++)
        {
            var left = i / (float)swatches.Length;
            var right = (i + 1) / (float)swatches.Length;
            var color = Color4.FromHex(swatches[i]);
            canvas.RoundBox((left + right) * 0.5f, (WrapEnd + canvas.Aspect) * 0.5f, (right - left) * 0.5f, (canvas.Aspect - WrapEnd) * 0.5f, 0f, color);
        }
    }

    /// <summary>Shapes on a staggered grid, each nudged a little, at sizes that vary.</summary>
    private static void Dots(int columns, int rows, float radius, Action<float, float, float> shape)
    {
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var seed = (row * 31) + column;
                var x = ((column + (row % 2 * 0.5f)) / columns) + (Jitter(seed) * 0.25f / columns);
                var y = ((row + 0.5f) / rows * WrapEnd) + (Jitter(seed + 7) * 0.2f * WrapEnd / rows);
                shape(x, y, radius * (0.8f + (0.4f * Noise(seed + 3))));
            }
        }
    }

    private static void Tiger(Painter canvas, Color4 stripe)
    {
        // Wavy bands round the body, boldest down the back and fading out before the belly and
        // face at the front, like a tabby's.
        const int Bands = 11;
        const int Steps = 32;
        for (var band = 0; band < Bands; band++)
        {
            var y = (band + 0.6f) / Bands * WrapEnd;
            for (var k = 0; k < Steps; k++)
            {
                var x0 = k / (float)Steps;
                var x1 = (k + 1) / (float)Steps;
                var width = 0.032f * Math.Clamp(1.35f - (2.2f * MathF.Abs(((x0 + x1) * 0.5f) - 0.5f)), 0f, 1f);
                if (width <= 0.004f)
                {
                    continue;
                }

                canvas.Line(x0, y + Wave(x0, band), x1, y + Wave(x1, band), width, stripe);
            }
        }

        static float Wave(float x, int band) => 0.012f * MathF.Sin((x * MathF.Tau * 3f) + band);
    }

    private static void Patches(Painter canvas, Color4 first, Color4 second)
    {
        for (var i = 0; i < 9; i++)
        {
            var color = i % 2 == 0 ? first : second;
            var x = (i + (Noise(i) * 0.6f)) / 9f;
            var y = 0.08f + (Noise(i + 40) * (WrapEnd - 0.16f));
            var size = 0.05f + (Noise(i + 80) * 0.04f);
            // A blob of a few overlapping rounds reads as a patch, not a dot.
            for (var k = 0; k < 4; k++)
            {
                var angle = (k * 1.7f) + i;
                canvas.Ellipse(x + (MathF.Cos(angle) * size * 0.6f), y + (MathF.Sin(angle) * size * 0.5f), size, size * 0.8f, angle, color);
            }
        }
    }

    private static void Zigzag(Painter canvas, Color4 first, Color4 second)
    {
        for (var band = 0; band < 5; band++)
        {
            var y = (band + 0.5f) / 5f * WrapEnd;
            var color = band % 2 == 0 ? first : second;
            const int Teeth = 10;
            for (var k = 0; k < Teeth * 2; k++)
            {
                var x0 = k / (Teeth * 2f);
                var x1 = (k + 1) / (Teeth * 2f);
                var up = k % 2 == 0;
                canvas.Line(x0, y + (up ? -0.025f : 0.025f), x1, y + (up ? 0.025f : -0.025f), 0.03f, color);
            }
        }
    }

    private static void Rainbow(Painter canvas)
    {
        uint[] colors = [0xFF5E5E, 0xFFA64D, 0xFFE066, 0x7ED957, 0x5EC8FF, 0x8C7BFF, 0xE27BFF];
        canvas.Fill((x, y) =>
        {
            // Bands wave round the body, so the rainbow reads as a pattern and not as rings.
            var t = (y / WrapEnd) + (0.04f * MathF.Sin(x * MathF.Tau * 2f));
            var index = Math.Clamp((int)(t * colors.Length), 0, colors.Length - 1);
            return Color4.FromHex(colors[index]);
        });
    }

    private static void Panda(Painter canvas, Color4 dark)
    {
        // Dark legs, a dark saddle over the shoulders and arms, dark ears on top.
        var legs = RowOf(0.36f);
        canvas.RoundBox(0.5f, (legs + WrapEnd) * 0.5f, 0.6f, (WrapEnd - legs) * 0.5f, 0f, dark);
        var shoulderTop = RowOf(0.77f);
        var shoulderBottom = RowOf(0.5f);
        canvas.RoundBox(0.5f, (shoulderTop + shoulderBottom) * 0.5f, 0.6f, (shoulderBottom - shoulderTop) * 0.5f, 0f, dark);
        var ears = RowOf(1.24f);
        canvas.RoundBox(0.5f, ears * 0.5f, 0.6f, ears * 0.5f, 0f, dark);
    }

    private static Color4 Ramp(Color4 top, Color4 middle, Color4 bottom, float t) =>
        t < 0.5f ? Color4.Lerp(top, middle, t * 2f) : Color4.Lerp(middle, bottom, (t - 0.5f) * 2f);

    /// <summary>A fixed pseudo-random number in [0, 1) for a seed: the same skin on every run.</summary>
    private static float Noise(int seed)
    {
        var h = (uint)seed * 0x9E3779B1u;
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>A fixed pseudo-random number in [−1, 1) for a seed.</summary>
    private static float Jitter(int seed) => (Noise(seed) * 2f) - 1f;

    private static float Jitter(float seed) => Jitter((int)(seed * 1000f));
}
