namespace CritterRace.Engine.Rendering;

/// <summary>
/// An image made in code: width × height pixels of RGBA bytes, row by row from the top. The
/// pixels are fixed once made, so a backend uploads a picture once and keeps it by <see cref="Id"/>.
/// </summary>
public sealed class Picture
{
    private static int _lastId;
    private readonly byte[] _rgba;

    /// <summary>Takes ownership of <paramref name="rgba"/>: the caller must not change it afterwards.</summary>
    public Picture(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"'{name}' needs {width * height * 4} bytes for {width}x{height} RGBA pixels, not {rgba.Length}.", nameof(rgba));
        }

        Name = name;
        Width = width;
        Height = height;
        _rgba = rgba;
        Id = Interlocked.Increment(ref _lastId);
    }

    /// <summary>Unique in this process and unchanged for the picture's life.</summary>
    public int Id { get; }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Drawn with bilinear filtering (true) or as crisp square pixels (false).</summary>
    public bool Smooth { get; init; } = true;

    /// <summary>The pixels, 4 bytes each (red, green, blue, alpha), rows from the top.</summary>
    public ReadOnlySpan<byte> Rgba => _rgba;

    /// <summary>Paints every pixel with <paramref name="paint"/>(x, y), x and y from the top left.</summary>
    public static Picture Paint(string name, int width, int height, Func<int, int, Color4> paint, bool smooth = true)
    {
        ArgumentNullException.ThrowIfNull(paint);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, a) = paint(x, y).ToBytes();
                var i = ((y * width) + x) * 4;
                rgba[i] = r;
                rgba[i + 1] = g;
                rgba[i + 2] = b;
                rgba[i + 3] = a;
            }
        }

        return new Picture(name, width, height, rgba) { Smooth = smooth };
    }

    /// <summary>The colour of one pixel (for tests and for content that samples its own pictures).</summary>
    public Color4 PixelAt(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        var i = ((y * Width) + x) * 4;
        return Color4.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public override string ToString() => Name;
}
