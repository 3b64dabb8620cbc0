/*
 * Draws one label's text inside its pixel box, as a step of the renderer's node pass. DrawLabel
 * scales label units to pixels with _scale, which must already belong to the current canvas, lets
 * the TextLayout cached on the label work out size and lines, then places each line. DrawLine
 * hands a line to Raylib, once for the fill and again for any shadow or outline.
 */
using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Ui;
using Raylib_cs;

namespace CritterRace.Desktop.Ui;

public sealed partial class UiRenderer
{
    /// <summary>
    /// Diagonals use 0.7071, about 1/√2, so the outline copies all lie equally far from the text.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f),
        new(-0.7071f, -0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, 0.7071f),
    ];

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

        // The layout is kept on the label so later frames reuse it; any other value in DrawCache
        // is replaced.
        if (label.DrawCache is not TextLayout layout)
        {
            layout = new TextLayout();
            label.DrawCache = layout;
        }

        var pixelSize = MathF.Max(1f, MathF.Round(label.FontSize * _scale));
        layout.Update(label, _fonts, pixelSize, box.Width, box.Height, MathF.Max(6f, label.MinFontSize * _scale));
        // Spacing and height follow the size the layout reports, not the one requested.
        var size = layout.PixelSize;
        var lineStep = size * label.LineSpacing;
        var blockHeight = layout.BlockHeight(label, size);
        // For box.Y 100, height 50 and a block of 30, top is 100, 120 or, centred, 110.
        var top = label.Align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => box.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => box.Y + box.Height - blockHeight,
            _ => box.Y + ((box.Height - blockHeight) * 0.5f),
        };

        var main = ToColor(color);
        // Multiplying by the label's alpha makes shadow and outline fade with the text: 0.5 × 0.5
        // gives 0.25.
        var shadow = ToColor(label.ShadowColor * new Color4(1f, 1f, 1f, color.A));
        var outline = ToColor(label.OutlineColor * new Color4(1f, 1f, 1f, color.A));
        var shadowOffset = label.ShadowOffset * _scale;
        var outlineWidth = label.OutlineWidth > 0f ? MathF.Max(1f, label.OutlineWidth * _scale) : 0f;
        for (var i = 0; i < layout.LineCount; i++)
        {
            var width = layout.LineWidth(i);
            var left = label.Align switch
            {
                TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => box.X,
                TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => box.X + box.Width - width,
                _ => box.X + ((box.Width - width) * 0.5f),
            };

            // Whole pixels keep the glyphs sharp.
            var at = new Vector2(MathF.Round(left), MathF.Round(top + (i * lineStep)));
            var line = layout.Line(i);
            if (shadowOffset != Vector2.Zero && shadow.A > 0)
            {
                DrawLine(layout, line, at + shadowOffset, shadow);
            }

            if (outlineWidth > 0f && outline.A > 0)
            {
                foreach (var direction in OutlineDirections)
                {
                    DrawLine(layout, line, at + (direction * outlineWidth), outline);
                }
            }

            DrawLine(layout, line, at, main);
        }
    }

    /// <summary>
    /// DrawTextEx reads up to a zero byte, so the line must carry its own terminator.
    /// </summary>
    private static unsafe void DrawLine(TextLayout layout, byte[] line, Vector2 at, Color color)
    {
        fixed (byte* text = line)
        {
            Raylib.DrawTextEx(layout.Font, (sbyte*)text, at, layout.PixelSize, layout.Spacing, color);
        }
    }
}
