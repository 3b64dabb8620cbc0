using System.Numerics;
using CritterRace.Engine.Rendering;
using Raylib_cs;

namespace CritterRace.Desktop.Renderer;

/// <summary>The sky behind the scene: the camera's clear colour overhead, fading into the fog at the horizon.</summary>
internal static class SkyBackdrop
{
    public static void Draw(Camera camera, SceneLighting lighting, Matrix4x4 viewProjection, int width, int height)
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
    }

    public static Color ToColor(Color4 color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Color(r, g, b, a);
    }
}
