using CritterRace.Engine.Rendering;
using Raylib_cs;

namespace CritterRace.Desktop.Ui;

/// <summary>
/// Textures of the user interface: each picture uploaded once and kept by its id, plus smooth
/// white discs and rings drawn with soft edges, so round shapes look clean without multisampling.
/// </summary>
internal sealed class UiTextures : IDisposable
{
    private const int ShapeSize = 256;
    private const int RingSteps = 32;

    private readonly Dictionary<long, Texture2D> _pictures = [];
    private readonly Texture2D?[] _rings = new Texture2D?[RingSteps + 1];
    private Texture2D? _disc;

    /// <summary>A white disc filling the whole texture.</summary>
    public Texture2D Disc => _disc ??= MakeShape(0f);

    /// <summary>A white ring whose width is <paramref name="thicknessShare"/> of its outer radius (rounded to a few steps).</summary>
    public Texture2D Ring(float thicknessShare)
    {
        var step = Math.Clamp((int)MathF.Round(thicknessShare * RingSteps), 1, RingSteps);
        return _rings[step] ??= MakeShape(step / (float)RingSteps);
    }

    public unsafe Texture2D For(Picture picture)
    {
        if (_pictures.TryGetValue(picture.Id, out var texture))
        {
            return texture;
        }

        fixed (byte* pixels = picture.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _pictures[picture.Id] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _pictures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        _pictures.Clear();
        if (_disc is { } disc)
        {
            Raylib.UnloadTexture(disc);
            _disc = null;
        }

        for (var i = 0; i < _rings.Length; i++)
        {
            if (_rings[i] is { } ring)
            {
                Raylib.UnloadTexture(ring);
                _rings[i] = null;
            }
        }
    }

    /// <summary>A disc (hole 0) or ring of white with a one-pixel soft edge, mipmapped for small sizes.</summary>
    private static unsafe Texture2D MakeShape(float thicknessShare)
    {
        var pixels = new byte[ShapeSize * ShapeSize * 4];
        var outer = (ShapeSize / 2f) - 1f;
        var inner = thicknessShare <= 0f ? -1f : outer * (1f - thicknessShare);
        var center = ShapeSize / 2f;
        for (var y = 0; y < ShapeSize; y++)
        {
            for (var x = 0; x < ShapeSize; x++)
            {
                var dx = x + 0.5f - center;
                var dy = y + 0.5f - center;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                var alpha = Math.Clamp(outer - d + 0.5f, 0f, 1f);
                if (inner > 0f)
                {
                    alpha = MathF.Min(alpha, Math.Clamp(d - inner + 0.5f, 0f, 1f));
                }

                var i = ((y * ShapeSize) + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }

        // The window library's memory, since making the smaller levels on the CPU grows the
        // buffer: the GL driver's own mipmap pass costs a tenth of a second the first time under
        // software GL, right before the first frame.
        var image = new Image { Data = Raylib.MemAlloc((uint)pixels.Length), Width = ShapeSize, Height = ShapeSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        pixels.CopyTo(new Span<byte>(image.Data, pixels.Length));
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
