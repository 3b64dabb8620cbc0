using Raylib_cs;

namespace CritterRace.Desktop.Ui;

/// <summary>
/// A TrueType face rasterised at one size on the thread pool (the glyph bitmaps and their
/// packing are CPU work that needs no window), made into a drawable font on the main thread by
/// one texture upload. The menu's first frame shows text at several sizes; rasterising them
/// all there held that frame back by tens of milliseconds.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // The padding the window library gives the atlases it makes itself.
    private const int GlyphPadding = 4;

    private readonly Task<Raster?> _raster;
    private bool _settled;

    private FontAtlas(Task<Raster?> raster) => _raster = raster;

    /// <summary>Starts rasterising <paramref name="face"/> (the bytes of a TrueType file) at <paramref name="size"/> pixels.</summary>
    public static FontAtlas Start(byte[] face, int size, int[] codepoints) => new(Task.Run(() => Rasterise(face, size, codepoints)));

    /// <summary>
    /// Waits for the rasterising and uploads the atlas: call once, on the main thread with the
    /// window open. Null when the face gave no glyphs; the caller then loads the font itself.
    /// </summary>
    public Font? TakeFont()
    {
        if (Settle() is not { } raster)
        {
            return null;
        }

        var font = new Font
        {
            BaseSize = raster.Size,
            GlyphCount = raster.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = raster.Glyphs,
            Recs = raster.Recs,
            Texture = Raylib.LoadTextureFromImage(raster.Atlas),
        };
        Raylib.UnloadImage(raster.Atlas);
        return font;
    }

    /// <summary>Frees an atlas that was never taken (waiting for it first, if it is still being made).</summary>
    public void Discard()
    {
        if (Settle() is { } raster)
        {
            Raylib.UnloadFontData(raster.Glyphs, raster.Count);
            Raylib.MemFree(raster.Recs);
            Raylib.UnloadImage(raster.Atlas);
        }
    }

    /// <summary>The finished raster the first time only: its memory then belongs to the caller.</summary>
    private Raster? Settle()
    {
        if (_settled)
        {
            return null;
        }

        _settled = true;
        try
        {
            return _raster.GetAwaiter().GetResult();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A face that cannot be read here is loaded, or refused, the usual way.
            return null;
        }
    }

    private static Raster? Rasterise(byte[] face, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = face)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, face.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        return new Raster(size, codepoints.Length, glyphs, recs, atlas);
    }

    private sealed class Raster(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        public int Size { get; } = size;

        public int Count { get; } = count;

        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;

        public Image Atlas { get; } = atlas;
    }
}
