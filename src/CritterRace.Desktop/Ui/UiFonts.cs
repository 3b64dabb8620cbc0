using Raylib_cs;

namespace CritterRace.Desktop.Ui;

/// <summary>
/// The user interface's fonts: a regular and a bold TrueType face, each rasterised at a few
/// sizes on first use so text is drawn close to its atlas size and stays crisp. Falls back to
/// Raylib's built-in font when the machine has no TrueType font. Big display words (the
/// countdown's numbers and "Go!", the "×2" of doubled coins) have atlases of their own, larger
/// than any other text needs, holding only their few glyphs: drawn from the largest ordinary
/// atlas they were stretched to twice its size and blurred.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private static readonly int[] Sizes = [12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128];

    private readonly string? _regularPath;
    private readonly string? _boldPath;
    private readonly Font?[] _regular = new Font?[Sizes.Length];
    private readonly Font?[] _bold = new Font?[Sizes.Length];
    private readonly int[] _codepoints = BuildCodepoints();

    /// <summary>The glyphs of the display atlases.</summary>
    private const string DisplayGlyphs = "0123456789Go!×+";

    private static readonly int[] DisplaySizes = [176, 240, 320, 448];

    private readonly int[] _displayCodepoints = [.. DisplayGlyphs.Select(static c => (int)c)];
    private readonly Font?[] _display = new Font?[DisplaySizes.Length];
    private readonly FontAtlas?[] _displayInTheMaking = new FontAtlas?[DisplaySizes.Length];

    // The bold face at every size, rasterised on the thread pool from the start: the menu's
    // first frame draws bold text at most sizes. The regular face is rasterised when first drawn.
    private readonly FontAtlas?[] _boldInTheMaking = new FontAtlas?[Sizes.Length];

    public UiFonts()
    {
        (_regularPath, _boldPath) = FontFinder.Faces;
        _boldPath ??= _regularPath;
        _regularPath ??= _boldPath;
        StartBoldAtlases();
    }

    /// <summary>The TrueType file in use, or null when the built-in font is drawn.</summary>
    public string? RegularPath => _regularPath;

    public string? BoldPath => _boldPath;

    public bool HasTrueType => _regularPath is not null;

    /// <summary>Spacing between glyphs for a font drawn at <paramref name="pixelSize"/>.</summary>
    public float SpacingFor(float pixelSize) => HasTrueType ? 0f : MathF.Max(1f, pixelSize / 10f);

    /// <summary>
    /// The atlas to draw <paramref name="text"/> at <paramref name="pixelSize"/> pixels with: a
    /// display atlas for bold display words larger than the ordinary atlases, else <see cref="Get(bool, float)"/>.
    /// </summary>
    public Font Get(bool bold, float pixelSize, string text)
    {
        if (!bold || _boldPath is null || pixelSize <= Sizes[^1] || !IsDisplayText(text))
        {
            return Get(bold, pixelSize);
        }

        var slot = DisplaySizes.Length - 1;
        for (var i = 0; i < DisplaySizes.Length; i++)
        {
            if (DisplaySizes[i] >= pixelSize)
            {
                slot = i;
                break;
            }
        }

        if (_display[slot] is { } loaded)
        {
            return loaded;
        }

        var made = _displayInTheMaking[slot];
        _displayInTheMaking[slot] = null;
        var font = made?.TakeFont() ?? Raylib.LoadFontEx(_boldPath, DisplaySizes[slot], _displayCodepoints, _displayCodepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            font = Get(bold, pixelSize);
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        _display[slot] = font;
        return font;
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> pixels with: the smallest at least that size.</summary>
    public Font Get(bool bold, float pixelSize)
    {
        var path = bold ? _boldPath : _regularPath;
        if (path is null)
        {
            return Raylib.GetFontDefault();
        }

        var slot = Sizes.Length - 1;
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize)
            {
                slot = i;
                break;
            }
        }

        var cache = bold ? _bold : _regular;
        if (cache[slot] is { } loaded)
        {
            return loaded;
        }

        var made = bold ? _boldInTheMaking[slot] : null;
        if (bold)
        {
            _boldInTheMaking[slot] = null;
        }

        var font = made?.TakeFont() ?? Raylib.LoadFontEx(path, Sizes[slot], _codepoints, _codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        cache[slot] = font;
        return font;
    }

    public void Dispose()
    {
        foreach (var making in new[] { _boldInTheMaking, _displayInTheMaking })
        {
            for (var i = 0; i < making.Length; i++)
            {
                making[i]?.Discard();
                making[i] = null;
            }
        }

        var fallback = Raylib.GetFontDefault();
        var unloaded = new HashSet<uint>();
        foreach (var cache in new[] { _regular, _bold, _display })
        {
            for (var i = 0; i < cache.Length; i++)
            {
                // A display slot that fell back holds an ordinary atlas, unloaded once only.
                if (cache[i] is { } font && font.Texture.Id != fallback.Texture.Id && unloaded.Add(font.Texture.Id))
                {
                    Raylib.UnloadFont(font);
                }

                cache[i] = null;
            }
        }
    }

    private void StartBoldAtlases()
    {
        if (_boldPath is null)
        {
            return;
        }

        byte[] face;
        try
        {
            face = File.ReadAllBytes(_boldPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Loaded, or refused, the usual way when first drawn.
            return;
        }

        for (var i = 0; i < Sizes.Length; i++)
        {
            _boldInTheMaking[i] = FontAtlas.Start(face, Sizes[i], _codepoints);
        }

        for (var i = 0; i < DisplaySizes.Length; i++)
        {
            _displayInTheMaking[i] = FontAtlas.Start(face, DisplaySizes[i], _displayCodepoints);
        }
    }

    private static bool IsDisplayText(string text)
    {
        if (text.Length == 0)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (!DisplayGlyphs.Contains(c, StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        // Letters of the game's Turkish texts, typographic quotes, dashes, the ellipsis and arrows.
        list.AddRange([0x011E, 0x011F, 0x0130, 0x0131, 0x015E, 0x015F, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2212]);
        return [.. list];
    }
}
