/*
 * Paints face pictures from a table that pairs each name with a drawing method. Paint makes a
 * fresh canvas, lets the chosen entry draw on it and turns the result into a picture, while the
 * helpers at the end supply eyes, cheeks and mouths that several faces share. Positions are
 * fractions of the picture with y growing downwards, and later strokes cover earlier ones, so the
 * order of calls within a face matters. CritterLooks paints the faces in parallel, so drawing
 * methods must not share changing state.
 */
using System.Numerics;
using CritterRace.Engine.Rendering;

namespace CritterRace.Game.Content.Critters;

/// <summary>
/// The faces every animal can wear, in shop order, painted on a clear picture so the skin shows
/// round the eyes and mouth. The nose is part of each animal (at the picture's middle, a little
/// low), so no face paints there. Strokes are bold and dark enough to read on any skin from the
/// distance of a race.
/// </summary>
internal static class FaceBook
{
    /// <summary>
    /// Strokes are given as fractions of the picture, so this sets the sharpness and leaves the
    /// layout alone.
    /// </summary>
    public const int Size = 128;

    /// <summary>Where each animal puts its nose on the picture (down from the top): the face leaves it free.</summary>
    public const float NoseV = 0.56f;

    /// <summary>
    /// Scales all strokes about (0.5, NoseV), which keeps the nose's spot fixed. An eye centre at
    /// 0.42 lands at 0.56 - 0.14 × 1.3 = 0.378, and the mouth line at 0.66 moves to 0.69.
    /// </summary>
    private const float FeatureZoom = 1.3f;

    private const float EyeY = 0.42f;
    /// <summary>
    /// Distance of each eye from the middle, not between the eyes: they sit at 0.33 and 0.67 before
    /// the zoom.
    /// </summary>
    private const float EyeGap = 0.17f;
    private const float MouthY = 0.66f;

    private static readonly Color4 Ink = Color4.FromHex(0x2A1C1A);
    private static readonly Color4 White = Color4.FromHex(0xFFFFFF);
    private static readonly Color4 Blush = Color4.FromHex(0xFF8FA8);
    private static readonly Color4 MouthRed = Color4.FromHex(0x9E2435);
    private static readonly Color4 Tongue = Color4.FromHex(0xFF6F91);

    /// <summary>
    /// The position here is the face's index in Count, NameOf, Paint and CritterLooks.Faces, so
    /// inserting or reordering entries changes which face an index means. Entry 0 is the one a
    /// newly built animal wears.
    /// </summary>
    private static readonly (string Name, Action<Painter> Paint)[] Entries =
    [
        ("Happy", Happy),
        ("Cool", Cool),
        ("Surprised", Surprised),
        ("Sleepy", Sleepy),
        ("Angry", Angry),
        ("Wink", Wink),
        ("Tongue Out", TongueOut),
        ("In Love", InLove),
        ("Starstruck", Starstruck),
        ("Laughing", Laughing),
        ("Brainy", Brainy),
    ];

    public static int Count => Entries.Length;

    public static string NameOf(int index) => Entries[index].Name;

    /// <summary>
    /// An index outside 0 to Count - 1 throws. Each call owns its canvas, which is what lets
    /// several faces be painted at once.
    /// </summary>
    public static Picture Paint(int index)
    {
        // Drawn at a comfortable size, then shown larger round the nose: bold, cute features.
        var canvas = new Painter(Size, Size, Color4.Transparent) { Zoom = FeatureZoom, ZoomCenter = new Vector2(0.5f, NoseV) };
        Entries[index].Paint(canvas);
        return canvas.ToPicture("face " + Entries[index].Name);
    }

    private static float Left => 0.5f - EyeGap;

    private static float Right => 0.5f + EyeGap;

    private static void Happy(Painter c)
    {
        RoundEye(c, Left, EyeY);
        RoundEye(c, Right, EyeY);
        Cheeks(c);
        Smile(c, 0.1f, 0.06f);
    }

    private static void Cool(Painter c)
    {
        var frame = Color4.FromHex(0x15151C);
        var shine = Color4.FromHex(0x7FCBFF);
        // The bar joins the two lenses; the shine has to follow each frame, or the frame would
        // cover it.
        c.Line(Left, EyeY - 0.04f, Right, EyeY - 0.04f, 0.03f, frame);
        foreach (var x in new[] { Left, Right })
        {
            c.RoundBox(x, EyeY, 0.11f, 0.07f, 0.045f, frame);
            c.Line(x - 0.06f, EyeY - 0.01f, x - 0.02f, EyeY - 0.045f, 0.018f, shine);
        }

        // A lopsided smirk that kicks up at one corner.
        c.Arc(0.53f, MouthY - 0.03f, 0.08f, 0.045f, 0.15f * MathF.PI, 0.8f * MathF.PI, 0.026f, Ink);
        c.Line(0.6f, MouthY - 0.01f, 0.625f, MouthY - 0.035f, 0.022f, Ink);
    }

    private static void Surprised(Painter c)
    {
        foreach (var x in new[] { Left, Right })
        {
            // The smaller white disc on the dark one leaves a rim of 0.09 - 0.072 = 0.018; the
            // pupil and its highlight then go on top.
            c.Circle(x, EyeY, 0.09f, Ink);
            c.Circle(x, EyeY, 0.072f, White);
            c.Circle(x, EyeY + 0.01f, 0.035f, Ink);
            c.Circle(x + 0.012f, EyeY - 0.005f, 0.011f, White);
            c.Arc(x, EyeY - 0.06f, 0.07f, 0.06f, 1.2f * MathF.PI, 1.8f * MathF.PI, 0.022f, Ink);
        }

        c.Ellipse(0.5f, MouthY + 0.03f, 0.048f, 0.06f, 0f, Ink);
        c.Ellipse(0.5f, MouthY + 0.035f, 0.03f, 0.042f, 0f, MouthRed);
    }

    private static void Sleepy(Painter c)
    {
        foreach (var x in new[] { Left, Right })
        {
            c.Arc(x, EyeY - 0.01f, 0.075f, 0.045f, 0.1f * MathF.PI, 0.9f * MathF.PI, 0.034f, Ink);
            c.Line(x - 0.04f, EyeY + 0.03f, x - 0.052f, EyeY + 0.06f, 0.018f, Ink);
            c.Line(x + 0.04f, EyeY + 0.03f, x + 0.052f, EyeY + 0.06f, 0.018f, Ink);
        }

        Cheeks(c);
        c.Ellipse(0.5f, MouthY + 0.02f, 0.034f, 0.028f, 0f, Ink);
        var z = Color4.FromHex(0x5E9CFF);
        Letter(c, 0.78f, 0.16f, 0.06f, z);
        Letter(c, 0.88f, 0.07f, 0.04f, z);
    }

    private static void Angry(Painter c)
    {
        foreach (var (x, side) in new[] { (Left, -1f), (Right, 1f) })
        {
            c.Ellipse(x, EyeY + 0.015f, 0.05f, 0.055f, 0f, Ink);
            c.Circle(x - (0.015f * side), EyeY, 0.013f, White);
            // Brows slant down towards the nose.
            c.Line(x + (0.075f * side), EyeY - 0.1f, x - (0.055f * side), EyeY - 0.045f, 0.038f, Ink);
        }

        // This arc sweeps the upper half of its ellipse, so the corners of the mouth turn down;
        // Smile sweeps the lower half.
        c.Arc(0.5f, MouthY + 0.07f, 0.085f, 0.05f, 1.15f * MathF.PI, 1.85f * MathF.PI, 0.028f, Ink);
        var red = Color4.FromHex(0xE53935);
        var mark = new Vector2(0.82f, 0.2f);
        for (var k = 0; k < 4; k++)
        {
            // Four arcs sit on the diagonals, 0.05 from the mark's middle, and each shows only the
            // side facing that middle. For k = 0 the centre is about (0.855, 0.235) and the arc
            // runs from 153 to 297 degrees, around the inward direction of 225.
            var angle = (k * MathF.PI / 2f) + (MathF.PI / 4f);
            var (sin, cos) = MathF.SinCos(angle);
            c.Arc(mark.X + (cos * 0.05f), mark.Y + (sin * 0.05f), 0.03f, 0.03f, angle + (0.6f * MathF.PI), angle + (1.4f * MathF.PI), 0.02f, red);
        }
    }

    private static void Wink(Painter c)
    {
        RoundEye(c, Left, EyeY);
        // The wearer's left eye (the picture's right) is shut in a happy arch.
        c.Arc(Right, EyeY + 0.02f, 0.065f, 0.05f, 1.1f * MathF.PI, 1.9f * MathF.PI, 0.028f, Ink);
        Cheeks(c);
        OpenMouth(c, 0.5f, MouthY - 0.015f, 0.1f, 0.075f, tongue: false);
    }

    private static void TongueOut(Painter c)
    {
        // Eyes squeezed into happy arches, a big tongue poking out of a wide smile.
        foreach (var x in new[] { Left, Right })
        {
            c.Arc(x, EyeY + 0.025f, 0.065f, 0.055f, 1.1f * MathF.PI, 1.9f * MathF.PI, 0.03f, Ink);
        }

        // Dark shape, tongue, crease, then smile: the mouth line goes last so that it crosses the
        // tongue's top edge and the tongue seems to hang from it.
        c.RoundBox(0.53f, MouthY + 0.06f, 0.055f, 0.065f, 0.05f, Ink);
        c.RoundBox(0.53f, MouthY + 0.058f, 0.043f, 0.054f, 0.042f, Tongue);
        c.Line(0.53f, MouthY + 0.025f, 0.53f, MouthY + 0.08f, 0.014f, Color4.FromHex(0xD94A6E));
        Smile(c, 0.12f, 0.05f);
    }

    private static void InLove(Painter c)
    {
        var red = Color4.FromHex(0xE8344E);
        foreach (var x in new[] { Left, Right })
        {
            c.Heart(x, EyeY, 0.085f, Ink);
            c.Heart(x, EyeY, 0.065f, red);
            c.Circle(x - 0.03f, EyeY - 0.035f, 0.014f, White);
        }

        Cheeks(c);
        Smile(c, 0.08f, 0.05f);
    }

    private static void Starstruck(Painter c)
    {
        var gold = Color4.FromHex(0xFFD23F);
        foreach (var x in new[] { Left, Right })
        {
            c.Star(x, EyeY, 0.1f, 0.048f, 5, Ink);
            c.Star(x, EyeY + 0.004f, 0.075f, 0.034f, 5, gold);
        }

        OpenMouth(c, 0.5f, MouthY - 0.015f, 0.09f, 0.08f, tongue: true);
    }

    private static void Laughing(Painter c)
    {
        foreach (var x in new[] { Left, Right })
        {
            // Squeezed shut: > < shapes.
            var side = x < 0.5f ? 1f : -1f;
            // Here side is +1 for the left eye, the reverse of Angry. The left stroke goes from x
            // 0.28 to 0.37 and back, the right from 0.72 to 0.63, so both points face the nose.
            c.Line(x - (0.05f * side), EyeY - 0.045f, x + (0.04f * side), EyeY, 0.028f, Ink);
            c.Line(x + (0.04f * side), EyeY, x - (0.05f * side), EyeY + 0.045f, 0.028f, Ink);
        }

        var tear = Color4.FromHex(0x6EC6FF);
        c.Ellipse(Left - 0.1f, EyeY + 0.06f, 0.022f, 0.032f, 0f, tear);
        c.Ellipse(Right + 0.1f, EyeY + 0.06f, 0.022f, 0.032f, 0f, tear);
        Cheeks(c);
        OpenMouth(c, 0.5f, MouthY - 0.02f, 0.12f, 0.1f, tongue: true);
    }

    private static void Brainy(Painter c)
    {
        foreach (var x in new[] { Left, Right })
        {
            c.Circle(x, EyeY, 0.035f, Ink);
            c.Circle(x + 0.01f, EyeY - 0.01f, 0.01f, White);
            c.Arc(x, EyeY, 0.095f, 0.095f, 0f, MathF.Tau, 0.024f, Ink);
        }

        // The bridge starts and ends at the rings' radius of 0.095, so the two values must change
        // together.
        c.Line(Left + 0.095f, EyeY - 0.01f, Right - 0.095f, EyeY - 0.01f, 0.024f, Ink);
        c.Arc(0.5f, MouthY - 0.03f, 0.07f, 0.04f, 0.2f * MathF.PI, 0.8f * MathF.PI, 0.024f, Ink);
        // Two front teeth under the smile.
        c.RoundBox(0.48f, MouthY + 0.035f, 0.024f, 0.03f, 0.008f, Ink);
        c.RoundBox(0.52f, MouthY + 0.035f, 0.024f, 0.03f, 0.008f, Ink);
        c.RoundBox(0.48f, MouthY + 0.033f, 0.015f, 0.022f, 0.005f, White);
        c.RoundBox(0.52f, MouthY + 0.033f, 0.015f, 0.022f, 0.005f, White);
    }

    /// <summary>A glossy round eye: dark, with a big and a small highlight.</summary>
    private static void RoundEye(Painter c, float x, float y)
    {
        c.Ellipse(x, y, 0.056f, 0.07f, 0f, Ink);
        // The highlights are not mirrored between the eyes, so both seem lit from the same side.
        c.Circle(x + 0.018f, y - 0.025f, 0.02f, White);
        c.Circle(x - 0.02f, y + 0.022f, 0.009f, White);
    }

    private static void Cheeks(Painter c)
    {
        // After the zoom the outer edge lies (0.27 + 0.05) × 1.3 = 0.416 from the middle, still
        // inside the picture's 0.5.
        c.Ellipse(0.5f - 0.27f, MouthY - 0.06f, 0.05f, 0.032f, 0f, Blush);
        c.Ellipse(0.5f + 0.27f, MouthY - 0.06f, 0.05f, 0.032f, 0f, Blush);
    }

    /// <summary>
    /// With y downwards, angles from 0.15π to 0.85π trace the lower part of the ellipse. For Happy
    /// the corners lie near y 0.652 and the lowest point at 0.625 + 0.06 = 0.685.
    /// </summary>
    private static void Smile(Painter c, float halfWidth, float depth) =>
        c.Arc(0.5f, MouthY - 0.035f, halfWidth, depth, 0.15f * MathF.PI, 0.85f * MathF.PI, 0.026f, Ink);

    /// <summary>A grin open in a D: flat on top, round below, dark inside, with a tongue if asked.</summary>
    private static void OpenMouth(Painter c, float x, float top, float halfWidth, float depth, bool tongue)
    {
        var outline = new List<Vector2>();
        // Seventeen points run from the right corner through the lowest point at i = 8 to the left
        // corner; closing the polygon draws the flat top.
        for (var i = 0; i <= 16; i++)
        {
            var angle = MathF.PI * i / 16f;
            outline.Add(new Vector2(x + (halfWidth * MathF.Cos(angle)), top + (depth * MathF.Sin(angle))));
        }

        c.Polygon([.. outline], Ink);
        // Shrinks the outline and drops it by 0.012 to leave a dark rim. At depth 0.1 the bottom
        // rim is 0.1 - 0.012 - 0.075 = 0.013; a depth of 0.048 or less would leave none there.
        var inner = outline.Select(p => new Vector2(x + ((p.X - x) * 0.8f), top + 0.012f + ((p.Y - top) * 0.75f))).ToArray();
        c.Polygon(inner, MouthRed);
        if (tongue)
        {
            // The tongue reaches 0.72 + 0.25 = 0.97 of the depth, so it stays within the outline.
            c.Ellipse(x, top + (depth * 0.72f), halfWidth * 0.45f, depth * 0.25f, 0f, Tongue);
        }
    }

    /// <summary>A letter Z of height <paramref name="size"/>.</summary>
    private static void Letter(Painter c, float x, float y, float size, Color4 color)
    {
        // The letter is centred on x and y, and its stroke width grows with its size.
        var h = size * 0.5f;
        c.Line(x - h, y - h, x + h, y - h, size * 0.28f, color);
        c.Line(x + h, y - h, x - h, y + h, size * 0.28f, color);
        c.Line(x - h, y + h, x + h, y + h, size * 0.28f, color);
    }
}
