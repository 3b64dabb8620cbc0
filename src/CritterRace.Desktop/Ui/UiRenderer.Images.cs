/*
 * Draws one interface image into a box in window pixels, as a texture or as a shape made of disc,
 * ring and rectangle pieces. DrawImage picks the path; DrawFilledShape lays the rim and then the
 * face, both on screen and into a kept picture. The code reads _canvas, _scale and _frame, so Draw
 * and EnterCanvas must have set them first.
 */
using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Ui;
using Raylib_cs;

namespace CritterRace.Desktop.Ui;

public sealed partial class UiRenderer
{
    private void DrawImage(UiImage image, Rectangle box)
    {
        var color = ToColor(image.DrawColor);
        if (color.A == 0)
        {
            return;
        }

        // The edges are rounded, not the size: x 10.4 with width 20.3 becomes 10 and 21, as the
        // right edge 30.7 goes to 31. Whole sizes keep the integer casts below exact.
        box = Snap(box);
        if (image.Picture is { } picture)
        {
            UseStraightBlending();
            var texture = _textures.For(picture);
            var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
            if (image.PreserveAspect)
            {
                box = Fit(box, texture.Width, texture.Height);
            }

            if (image.Style == ImageStyle.Rounded)
            {
                // 9-slice: the picture's outer thirds keep their size, its middle stretches.
                var border = Math.Min(texture.Width, texture.Height) / 3;
                var patch = new NPatchInfo { Source = source, Left = border, Top = border, Right = border, Bottom = border, Layout = NPatchLayout.NinePatch };
                Raylib.DrawTextureNPatch(texture, patch, box, default, 0f, color);
            }
            else
            {
                Raylib.DrawTexturePro(texture, source, box, default, 0f, color);
            }

            return;
        }

        // A round shape on a screen canvas is kept as a picture while it holds still: one quad
        // instead of its rim and face drawn over each other from up to fourteen pieces. Its
        // opacity is no part of its look: a shape that breathes or fades out shows its picture fainter.
        if (image.Style != ImageStyle.Rectangle && _canvas!.Mode == CanvasMode.Screen)
        {
            var rim = HasRim(image) ? image.RimWidth * _scale : 0f;
            // Position is left out, so a shape that moves without changing its snapped size keeps
            // its picture. Alpha is forced to 255 so that a fade leaves the look equal; the real
            // alpha goes to Decide separately.
            var look = new ImageLook(image.Style, (int)box.Width, (int)box.Height, Pack(color with { A = byte.MaxValue }), Pack(ToColor(image.RimColor)), rim, image.CornerRadius * _scale, image.RingThickness * _scale);
            var snapshot = SnapshotOf(image);
            var use = snapshot.Decide(look, color.A, _frame);
            if (use != SnapshotUse.Direct)
            {
                // Room for the rim plus one pixel on each side: a rim of 2.4 gives a pad of 4, and
                // a 40 by 40 box a 48 by 48 picture.
                var pad = MathF.Ceiling(rim) + 1f;
                // Reuse alone does not promise a target, as Unhold drops it without clearing
                // IsCurrent, so a missing one also leads to drawing.
                if (use == SnapshotUse.Render || !snapshot.HasTarget)
                {
                    BeginPicture(snapshot, (int)(box.Width + (2f * pad)), (int)(box.Height + (2f * pad)));
                    DrawFilledShape(image, new Rectangle(pad, pad, box.Width, box.Height), color with { A = snapshot.DrawnOpacity });
                    EndPicture();
                }

                // Alpha 100 on a picture drawn at 200 gives strength 0.5. The divisor is at least
                // 1, because a fully clear image has already returned.
                ShowPicture(snapshot, new Vector2(box.X - pad, box.Y - pad), color.A / (float)snapshot.DrawnOpacity);
                return;
            }
        }

        UseStraightBlending();
        DrawFilledShape(image, box, color);
    }

    private static bool HasRim(UiImage image) => image.RimColor.A > 0f && image.RimWidth > 0f && image.Style != ImageStyle.Rectangle;

    private static Color RimColor(UiImage image) => ToColor(image.RimColor * new Color4(1f, 1f, 1f, image.Tint.A * image.Color.A));

    /// <summary>A shape without a picture: its rim, if any, then the shape itself.</summary>
    private void DrawFilledShape(UiImage image, Rectangle box, Color color)
    {
        if (HasRim(image))
        {
            DrawRim(image, box);
        }

        switch (image.Style)
        {
            case ImageStyle.Rounded:
                DrawRounded(box, image.CornerRadius * _scale, color);
                break;
            case ImageStyle.Circle:
                DrawShape(_textures.Disc, box, color);
                break;
            case ImageStyle.Ring:
                var radius = MathF.Min(box.Width, box.Height) * 0.5f;
                // The texture is chosen by thickness as a share of the radius: 5 pixels on a
                // radius of 20 is 0.25. A box snapped to no size gets 1 instead of a division by
                // zero.
                DrawShape(_textures.Ring(radius > 0f ? image.RingThickness * _scale / radius : 1f), box, color);
                break;
            default:
                Raylib.DrawRectangleRec(box, color);
                break;
        }
    }

    /// <summary>The shape again in the rim colour, grown by the rim width on every side, under the shape itself.</summary>
    private void DrawRim(UiImage image, Rectangle box)
    {
        var rim = image.RimWidth * _scale;
        var grown = new Rectangle(box.X - rim, box.Y - rim, box.Width + (2f * rim), box.Height + (2f * rim));
        var color = RimColor(image);
        switch (image.Style)
        {
            case ImageStyle.Rounded:
                DrawRounded(grown, (image.CornerRadius * _scale) + rim, color);
                break;
            case ImageStyle.Circle:
                DrawShape(_textures.Disc, grown, color);
                break;
            case ImageStyle.Ring:
                var radius = MathF.Min(grown.Width, grown.Height) * 0.5f;
                // The band widens at both edges: radius 20, thickness 5 and rim 2 give radius 22
                // and thickness 9, so the rim shows from 13 to 15 and from 20 to 22.
                var thickness = (image.RingThickness * _scale) + (2f * rim);
                DrawShape(_textures.Ring(radius > 0f ? thickness / radius : 1f), grown, color);
                break;
        }
    }

    private static void DrawShape(Texture2D texture, Rectangle box, Color color) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, texture.Height), box, default, 0f, color);

    /// <summary>A rounded rectangle from four quarters of the soft disc and three plain bands, none overlapping.</summary>
    private void DrawRounded(Rectangle box, float radius, Color color)
    {
        // A radius beyond half the shorter side is cut down: 15 in a 40 by 20 box becomes 10.
        radius = MathF.Round(MathF.Min(radius, MathF.Min(box.Width, box.Height) * 0.5f));
        if (radius < 1f)
        {
            Raylib.DrawRectangleRec(box, color);
            return;
        }

        var disc = _textures.Disc;
        var half = disc.Width / 2f;
        var right = box.X + box.Width - radius;
        var bottom = box.Y + box.Height - radius;
        Raylib.DrawTexturePro(disc, new Rectangle(0f, 0f, half, half), new Rectangle(box.X, box.Y, radius, radius), default, 0f, color);
        Raylib.DrawTexturePro(disc, new Rectangle(half, 0f, half, half), new Rectangle(right, box.Y, radius, radius), default, 0f, color);
        Raylib.DrawTexturePro(disc, new Rectangle(0f, half, half, half), new Rectangle(box.X, bottom, radius, radius), default, 0f, color);
        Raylib.DrawTexturePro(disc, new Rectangle(half, half, half, half), new Rectangle(right, bottom, radius, radius), default, 0f, color);
        // For a 100 by 40 box with radius 10, the middle band is 80 by 40 and each side band 10 by
        // 20. Overlapping pieces would blend a translucent colour twice and show seams.
        Raylib.DrawRectangleRec(new Rectangle(box.X + radius, box.Y, box.Width - (2f * radius), box.Height), color);
        Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y + radius, radius, box.Height - (2f * radius)), color);
        Raylib.DrawRectangleRec(new Rectangle(right, box.Y + radius, radius, box.Height - (2f * radius)), color);
    }

    private static Rectangle Fit(Rectangle box, float width, float height)
    {
        // The smaller ratio keeps the whole picture inside: 20 by 20 in a 100 by 50 box scales by
        // 2.5 to 50 by 50, with 25 pixels free on either side.
        var scale = MathF.Min(box.Width / width, box.Height / height);
        var w = width * scale;
        var h = height * scale;
        return new Rectangle(box.X + ((box.Width - w) * 0.5f), box.Y + ((box.Height - h) * 0.5f), w, h);
    }
}
