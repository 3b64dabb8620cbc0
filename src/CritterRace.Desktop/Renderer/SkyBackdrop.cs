using System.Numerics;
using CritterRace.Engine.Rendering;
using Raylib_cs;

namespace CritterRace.Desktop.Renderer;

/// <summary>
/// The sky behind the scene: the camera's clear colour overhead, fading into the fog at the
/// horizon, with a few soft clouds drifting slowly above the horizon.
/// </summary>
internal static class SkyBackdrop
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

    public static void Draw(Camera camera, SceneLighting lighting, Matrix4x4 viewProjection, int width, int height, double time)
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

    private static void DrawClouds(int width, int height, float horizonY, double time)
    {
        // They drift a screen's width in about four minutes, and wrap round.
        var drift = (float)(time / 240.0 % 1.0);
        var unit = height * 0.09f;
        var white = new Color(255, 255, 255, 215);
        var shade = new Color(214, 226, 240, 200);
        foreach (var (x, y, size) in Clouds)
        {
            var across = (((x + drift) % 1.2f) - 0.1f) * width;
            var up = horizonY - (y * height);
            if (up + unit < 0f)
            {
                continue;
            }

            var scale = unit * size;
            foreach (var (px, py, r) in Puffs)
            {
                // A slightly darker underside first, then the bright puff over it.
                Puff(new Vector2(across + (px * scale * 1.6f), up + (py * scale) + (scale * 0.12f)), r * scale, shade);
            }

            foreach (var (px, py, r) in Puffs)
            {
                Puff(new Vector2(across + (px * scale * 1.6f), up + (py * scale)), r * scale, white);
            }
        }
    }

    /// <summary>
    /// One round puff, with no more edges than its size needs to look round: thin slivers of
    /// triangles are what software GL fills slowest.
    /// </summary>
    private static void Puff(Vector2 center, float radius, Color color) =>
        Raylib.DrawCircleSector(center, radius, 0f, 360f, Math.Clamp((int)(radius * 0.5f), 10, 36), color);

    public static Color ToColor(Color4 color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Color(r, g, b, a);
    }
}
