using System.Numerics;
using CritterRace.Engine.Rendering;
using Raylib_cs;

namespace CritterRace.Desktop.Renderer;

/// <summary>
/// The sky behind the scene: the camera's clear colour overhead, fading into the fog at the
/// horizon, with a few soft clouds drifting slowly above the horizon. Every cloud has the same
/// puffs, so they are drawn once into a picture, and each cloud shows it as one quad.
/// Create and use it on the thread that owns the window.
/// </summary>
internal sealed class SkyBackdrop : IDisposable
{
    /// <summary>Each cloud: where across the sky (share of the width), how high above the horizon (share of the height), its size.</summary>
    private static readonly (float X, float Y, float Size)[] Clouds =
    [
        (0.08f, 0.20f, 1.0f), (0.31f, 0.31f, 0.7f), (0.52f, 0.16f, 0.85f), (0.74f, 0.27f, 1.15f), (0.95f, 0.19f, 0.75f),
    ];

    /// <summary>The puffs of one cloud: offset from its middle and radius, in shares of its size.</summary>
    private static readonly (float X, float Y, float R)[] Puffs =
    [
        (-0.55f, 0.12f, 0.42f), (-0.15f, -0.08f, 0.58f), (0.3f, 0.02f, 0.5f), (0.65f, 0.15f, 0.36f), (0.05f, 0.2f, 0.45f),
    ];

    /// <summary>Puffs spread wider than they stand tall.</summary>
    private const float Spread = 1.6f;

    /// <summary>The darker underside sits this far (in shares of the size) below each bright puff.</summary>
    private const float UndersideDrop = 0.12f;

    /// <summary>Pixels of clear border round the drawn puffs, so filtering never reaches past an edge.</summary>
    private const int Border = 2;

    private static readonly Color White = new(255, 255, 255, 215);
    private static readonly Color Shade = new(214, 226, 240, 200);

    /// <summary>The picture's reach round a cloud's middle, in shares of its size.</summary>
    private static readonly (Vector2 Min, Vector2 Max) Reach = PuffReach();

    private static readonly float LargestSize = Clouds.Max(static c => c.Size);

    private PictureTarget? _picture;

    /// <summary>The size, in pixels per share, the picture was drawn at.</summary>
    private float _pictureScale;

    public void Draw(Camera camera, SceneLighting lighting, Matrix4x4 viewProjection, int width, int height, double time)
    {
        var top = ToColor(camera.ClearColor);
        var horizon = ToColor(lighting.FogColor);
        Raylib.ClearBackground(horizon);

        // Where the horizon crosses the screen: a point far ahead, level with the eye.
        var eye = camera.Transform.Position;
        var level = camera.Transform.Forward with { Y = 0f };
        var horizonY = height * 0.5f;
        if (level.LengthSquared() > 1e-6f)
        {
            var far = eye + (Vector3.Normalize(level) * camera.Far * 0.9f);
            var clip = Vector4.Transform(new Vector4(far, 1f), viewProjection);
            if (clip.W > 0f)
            {
                horizonY = (1f - (clip.Y / clip.W)) * 0.5f * height;
            }
        }

        // The blend reaches a little below the horizon so hills and fog meet a soft sky.
        var bottom = (int)Math.Clamp(horizonY + (height * 0.05f), 0f, height);
        if (bottom > 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, bottom, top, horizon);
        }

        DrawClouds(width, height, horizonY, time);
    }

    public void Dispose()
    {
        _picture?.Dispose();
        _picture = null;
    }

    public static Color ToColor(Color4 color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Color(r, g, b, a);
    }

    private void DrawClouds(int width, int height, float horizonY, double time)
    {
        // They drift a screen's width in about four minutes, and wrap round.
        var drift = (float)(time / 240.0 % 1.0);
        var unit = height * 0.09f;
        if (unit < 1f)
        {
            return;
        }

        var texture = PictureFor(unit * LargestSize).Shown;
        var source = new Rectangle(0f, 0f, texture.Width, -texture.Height);
        var pictureSize = new Vector2(texture.Width, texture.Height) / _pictureScale;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var (x, y, size) in Clouds)
        {
            var across = (((x + drift) % 1.2f) - 0.1f) * width;
            var up = horizonY - (y * height);
            if (up + unit < 0f)
            {
                continue;
            }

            var scale = unit * size;
            var corner = new Vector2(across, up) + ((Reach.Min - new Vector2(Border / _pictureScale)) * scale);
            var extent = pictureSize * scale;
            Raylib.DrawTexturePro(texture, source, new Rectangle(corner.X, corner.Y, extent.X, extent.Y), default, 0f, Color.White);
        }

        Raylib.EndBlendMode();
    }

    /// <summary>The cloud's picture drawn at <paramref name="scale"/> pixels per share of its size, remade when the window's height changes it.</summary>
    private PictureTarget PictureFor(float scale)
    {
        if (_picture is not null && _pictureScale == scale)
        {
            return _picture;
        }

        Dispose();
        var extent = (Reach.Max - Reach.Min) * scale;

        // Drawn small, far clouds keep soft edges instead of sparkling.
        var picture = new PictureTarget((int)MathF.Ceiling(extent.X) + (2 * Border), (int)MathF.Ceiling(extent.Y) + (2 * Border), TextureFilter.Bilinear);
        _picture = picture;
        _pictureScale = scale;
        Raylib.BeginTextureMode(picture.Target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        PictureBlending.BeginLayers();
        var middle = new Vector2(Border) - (Reach.Min * scale);

        // A slightly darker underside first, then the bright puffs over it.
        foreach (var (px, py, r) in Puffs)
        {
            Puff(middle + (new Vector2(px * Spread, py + UndersideDrop) * scale), r * scale, Shade);
        }

        foreach (var (px, py, r) in Puffs)
        {
            Puff(middle + (new Vector2(px * Spread, py) * scale), r * scale, White);
        }

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        picture.Copy(0, 0, picture.Width, picture.Height);
        return picture;
    }

    /// <summary>
    /// One round puff, with no more edges than its size needs to look round: thin slivers of
    /// triangles are what software GL fills slowest.
    /// </summary>
    private static void Puff(Vector2 center, float radius, Color color) =>
        Raylib.DrawCircleSector(center, radius, 0f, 360f, Math.Clamp((int)(radius * 0.5f), 10, 36), color);

    private static (Vector2 Min, Vector2 Max) PuffReach()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (px, py, r) in Puffs)
        {
            var middle = new Vector2(px * Spread, py);
            min = Vector2.Min(min, middle - new Vector2(r));
            max = Vector2.Max(max, middle + new Vector2(r, r + UndersideDrop));
        }

        return (min, max);
    }
}
