/*
 * Draws text in window pixels. DrawLabel updates the label's TextLayout, scales its colours and
 * effects for the canvas, then draws the passes straight to the screen or has ShowSnapshot draw
 * them into a picture and show that. PictureBounds and DrawLines both place lines with LineOrigin,
 * so the picture's bounds follow its contents. DrawLabel depends on the _canvas, _scale and _frame
 * that Draw and EnterCanvas set.
 */
using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Ui;
using Raylib_cs;

namespace CritterRace.Desktop.Ui;

public sealed partial class UiRenderer
{
    /// <summary>
    /// Steps of length one, the diagonals at 0.7071 (one over root two), so the outline reaches
    /// equally far in all eight directions. The number of entries also feeds Passes.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f),
        new(-0.7071f, -0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, 0.7071f),
    ];

    /// <summary>One line of bold text outside any canvas, at <paramref name="position"/> in window pixels.</summary>
    public void DrawPlainText(string text, Vector2 position, float pixelSize, Color color)
    {
        var font = _fonts.Get(bold: true, pixelSize);
        Raylib.DrawTextEx(font, text, position, pixelSize, _fonts.SpacingFor(pixelSize), color);
    }

    /// <summary>The width <see cref="DrawPlainText"/> gives <paramref name="text"/>.</summary>
    public float MeasurePlainText(string text, float pixelSize) =>
        Raylib.MeasureTextEx(_fonts.Get(bold: true, pixelSize), text, pixelSize, _fonts.SpacingFor(pixelSize)).X;

    private void DrawLabel(Label label, Rectangle box)
    {
        if (label.DrawnText.Length == 0)
        {
            return;
        }

        var color = label.DrawColor;
        if (color.A <= 0f)
        {
            return;
        }

        var layout = LayoutOf(label);
        var pixelSize = MathF.Max(1f, MathF.Round(label.FontSize * _scale));
        // Update must run before Version and the lines are used below; from here on the size is
        // read from layout.PixelSize, not from pixelSize.
        layout.Update(label, _fonts, pixelSize, box.Width, box.Height, MathF.Max(6f, label.MinFontSize * _scale));
        // Shadow and outline alphas are multiplied by the text's own, so the effects fade with it.
        // An outline of 1 at scale 0.4 is raised to one pixel, while a width of 0 stays off.
        var style = new TextStyle(
            ToColor(color),
            ToColor(label.ShadowColor * new Color4(1f, 1f, 1f, color.A)),
            ToColor(label.OutlineColor * new Color4(1f, 1f, 1f, color.A)),
            label.ShadowOffset * _scale,
            label.OutlineWidth > 0f ? MathF.Max(1f, label.OutlineWidth * _scale) : 0f);

        // Plain text is one pass over its glyphs already; outlined or shadowed text on a screen
        // canvas is kept as a picture while it holds still.
        if (_canvas!.Mode == CanvasMode.Screen && style.Passes > 1)
        {
            // Only the fraction of the box's position counts: lines start on whole pixels, so
            // moving from x 100.25 to 140.25 keeps the picture. Unlike an image's look, the main
            // colour keeps its alpha, so a fading label counts as changed.
            var look = new LabelLook(
                layout.Version,
                label.Align,
                label.LineSpacing,
                new Vector2(box.Width, box.Height),
                new Vector2(box.X - MathF.Floor(box.X), box.Y - MathF.Floor(box.Y)),
                Pack(style.Main),
                Pack(style.Shadow),
                Pack(style.Outline),
                style.ShadowOffset,
                style.OutlineWidth);
            var use = layout.Snapshot.Decide(look, _frame);
            if (use != SnapshotUse.Direct)
            {
                ShowSnapshot(label, layout, box, style, use == SnapshotUse.Render);
                return;
            }
        }

        UseStraightBlending();
        DrawLines(label, layout, box, style, Vector2.Zero);
    }

    /// <summary>Shows the label's picture, drawing it first when <paramref name="render"/> is set.</summary>
    private void ShowSnapshot(Label label, TextLayout layout, Rectangle box, in TextStyle style, bool render)
    {
        var snapshot = layout.Snapshot;
        var (origin, width, height) = PictureBounds(label, layout, box, style);
        if (render || !snapshot.HasTarget)
        {
            BeginPicture(snapshot, width, height);
            // BeginPicture puts the picture's top left at (0, 0), so the window position is taken
            // off here and given back by ShowPicture.
            DrawLines(label, layout, box, style, -origin);
            EndPicture();
        }

        ShowPicture(snapshot, origin);
    }

    /// <summary>The whole pixels the label's passes can touch: its lines grown by outline, shadow and glyph overhang.</summary>
    private static (Vector2 Origin, int Width, int Height) PictureBounds(Label label, TextLayout layout, Rectangle box, in TextStyle style)
    {
        var size = layout.PixelSize;
        // Size 24, outline 2 and shadow (1, 3) give 2 + 3 + 7.2 + 2, rounded up to 15.
        // BeginPicture clips to the picture's place, so too small a pad could cut glyphs.
        var pad = MathF.Ceiling(style.OutlineWidth + MathF.Max(MathF.Abs(style.ShadowOffset.X), MathF.Abs(style.ShadowOffset.Y)) + (size * 0.3f) + 2f);
        // Needs at least one line, or these extremes stay. Alignment shifts each line by its own
        // width: widths 80 and 50 centred in a box of 100 start at 10 and 25, and together span 10
        // to 90.
        var left = float.MaxValue;
        var right = float.MinValue;
        for (var i = 0; i < layout.LineCount; i++)
        {
            var at = LineOrigin(label, layout, box, i);
            left = MathF.Min(left, at.X);
            right = MathF.Max(right, at.X + MathF.Ceiling(layout.LineWidth(i)));
        }

        var top = LineOrigin(label, layout, box, 0).Y;
        var bottom = LineOrigin(label, layout, box, layout.LineCount - 1).Y + MathF.Ceiling(size);
        var origin = new Vector2(left - pad, top - pad);
        return (origin, (int)(right - left + (2f * pad)), (int)(bottom - top + (2f * pad)));
    }

    /// <summary>Where line <paramref name="index"/> starts, in whole pixels, so the glyphs stay sharp.</summary>
    private static Vector2 LineOrigin(Label label, TextLayout layout, Rectangle box, int index)
    {
        var size = layout.PixelSize;
        var blockHeight = layout.BlockHeight(label, size);
        var top = label.Align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => box.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => box.Y + box.Height - blockHeight,
            _ => box.Y + ((box.Height - blockHeight) * 0.5f),
        };

        var width = layout.LineWidth(index);
        var left = label.Align switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => box.X,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => box.X + box.Width - width,
            _ => box.X + ((box.Width - width) * 0.5f),
        };

        return new Vector2(MathF.Round(left), MathF.Round(top + (index * size * label.LineSpacing)));
    }

    /// <summary>Every line's passes, back to front: shadow, outline, face; moved by <paramref name="offset"/>.</summary>
    private static void DrawLines(Label label, TextLayout layout, Rectangle box, in TextStyle style, Vector2 offset)
    {
        // Each line is finished before the next, so a lower line's shadow or outline can lie over
        // the face of the line above.
        for (var i = 0; i < layout.LineCount; i++)
        {
            var at = LineOrigin(label, layout, box, i) + offset;
            var line = layout.Line(i);
            if (style.HasShadow)
            {
                DrawLine(layout, line, at + style.ShadowOffset, style.Shadow);
            }

            if (style.HasOutline)
            {
                foreach (var direction in OutlineDirections)
                {
                    DrawLine(layout, line, at + (direction * style.OutlineWidth), style.Outline);
                }
            }

            DrawLine(layout, line, at, style.Main);
        }
    }

    /// <summary>
    /// Raylib reads the bytes as a C string, so the line must end with a zero byte; pinning holds
    /// the array still during the call.
    /// </summary>
    private static unsafe void DrawLine(TextLayout layout, byte[] line, Vector2 at, Color color)
    {
        fixed (byte* text = line)
        {
            Raylib.DrawTextEx(layout.Font, (sbyte*)text, at, layout.PixelSize, layout.Spacing, color);
        }
    }

    /// <summary>
    /// Red takes the lowest byte and alpha the highest: (255, 128, 0, 255) becomes 0xFF0080FF.
    /// </summary>
    private static uint Pack(Color color) => (uint)(color.R | (color.G << 8) | (color.B << 16) | (color.A << 24));

    /// <summary>A label's colours and effects in window pixels.</summary>
    private readonly record struct TextStyle(Color Main, Color Shadow, Color Outline, Vector2 ShadowOffset, float OutlineWidth)
    {
        public bool HasShadow => ShadowOffset != Vector2.Zero && Shadow.A > 0;

        /// <summary>
        /// With both effects Passes is 1 + 1 + 8 = 10; with neither it is 1, and DrawLabel then
        /// skips the snapshot.
        /// </summary>
        public bool HasOutline => OutlineWidth > 0f && Outline.A > 0;

        /// <summary>Passes over the glyphs drawing the label takes.</summary>
        public int Passes => 1 + (HasShadow ? 1 : 0) + (HasOutline ? OutlineDirections.Length : 0);
    }
}
