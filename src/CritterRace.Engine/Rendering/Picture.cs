namespace CritterRace.Engine.Rendering;

/// <summary>
/// An image made in code: width × height pixels of 8-bit RGBA, rows from the top. A drawing
/// backend uploads it once and keeps the texture under <see cref="Id"/>, so change a picture by
/// making a new one rather than editing <see cref="Rgba"/> in place.
/// </summary>
public sealed class Picture
{
    private static long _nextId;

    public Picture(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"'{name}' needs {width * height * 4} bytes of RGBA, not {rgba.Length}.", nameof(rgba));
        }

        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>Unique per instance within the process; the key of a backend's texture cache.</summary>
    public long Id { get; }

    public override string ToString() => Name;
}
