using System.Numerics;

namespace CritterRace.Engine.Rendering;

/// <summary>A colour with red, green, blue and alpha from 0 to 1 (not premultiplied).</summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    public static Color4 White => new(1f, 1f, 1f);

    public static Color4 Black => new(0f, 0f, 0f);

    public static Color4 Transparent => new(0f, 0f, 0f, 0f);

    /// <summary>An opaque colour from a 0xRRGGBB number, as colours are usually written.</summary>
    public static Color4 FromHex(uint rgb) =>
        FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The straight line from <paramref name="from"/> to <paramref name="to"/>; t is clamped to [0, 1].</summary>
    public static Color4 Lerp(Color4 from, Color4 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color4(
            from.R + ((to.R - from.R) * t),
            from.G + ((to.G - from.G) * t),
            from.B + ((to.B - from.B) * t),
            from.A + ((to.A - from.A) * t));
    }

    public Color4 WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Brighter above 1, darker below; alpha is kept.</summary>
    public Color4 Scaled(float factor) => new(R * factor, G * factor, B * factor, A);

    public Vector4 ToVector4() => new(R, G, B, A);

    public Vector3 ToVector3() => new(R, G, B);

    /// <summary>Each channel as a byte, clamped, rounded to nearest.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
