using System.Numerics;

namespace CritterRace.Game.Content.Critters;

/// <summary>
/// Where a skin picture's parts land on a critter. The upper part of the picture wraps round the
/// animal like a label round a tin: u goes once round the body, starting and ending at the front
/// (so the join hides under the face and belly, and the back the chase camera sees is the
/// picture's middle), v runs from the top of the tallest ears down to the feet. The strip at
/// the bottom holds three flat colours for the small parts: the light one (belly, muzzle, paws,
/// tail tip), the inner one (inside the ears, the small noses) and the dark one (the bear's nose).
/// </summary>
internal static class SkinLayout
{
    public const int Width = 128;
    public const int Height = 128;

    /// <summary>The model height that v = 1 of the wrap-round part stands for.</summary>
    public const float ModelTop = 1.75f;

    /// <summary>Where the wrap-round part ends and the strip of flat colours begins, as a fraction of the height.</summary>
    public const float WrapBottom = 0.8f;

    public const int Light = 0;
    public const int Inner = 1;
    public const int Dark = 2;
    public const int SwatchCount = 3;

    /// <summary>The texture coordinate a point on the body (model space) shows.</summary>
    public static Vector2 Wrap(Vector3 position)
    {
        var u = 0.5f + (MathF.Atan2(position.X, -position.Z) / MathF.Tau);
        var height = Math.Clamp((ModelTop - position.Y) / ModelTop, 0f, 1f);
        // A hair inside the wrap-round part, so that smoothing never reaches the strip below.
        var v = 0.01f + (height * (WrapBottom - 0.03f));
        return new Vector2(u, v);
    }

    /// <summary>The middle of swatch <paramref name="swatch"/> in the strip.</summary>
    public static Vector2 Swatch(int swatch) => new((swatch + 0.5f) / SwatchCount, (WrapBottom + 1f) * 0.5f);

    /// <summary>Which swatch a pixel of the strip belongs to, from its x coordinate in [0, 1).</summary>
    public static int SwatchAt(float x) => Math.Clamp((int)(x * SwatchCount), 0, SwatchCount - 1);
}
