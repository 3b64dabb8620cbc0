using System.Numerics;
using CritterRace.Engine.Rendering;

namespace CritterRace.Desktop.Renderer;

/// <summary>The disc and soft round picture every blob shadow is drawn with (radius 1, facing up).</summary>
internal static class BlobShadow
{
    public static Mesh Disc { get; } = new MeshBuilder().Disc(1f, 20, Color4.White).Build("blob shadow");

    public static Picture Softness { get; } = Picture.Paint("blob shadow", 64, 64, static (x, y) =>
    {
        var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32f, 32f)) / 32f;
        // Dark in the middle, fading smoothly to nothing at the rim.
        var t = Math.Clamp(1f - d, 0f, 1f);
        return new Color4(1f, 1f, 1f, t * t * (3f - (2f * t)));
    });
}
