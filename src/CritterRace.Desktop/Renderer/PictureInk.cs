using System.Runtime.InteropServices;

namespace CritterRace.Desktop.Renderer;

/// <summary>
/// Finds the part of a freshly drawn picture that holds anything: a label's picture is padded for
/// its outline, shadow and the glyphs' overhang, and about half of it stays clear. Software GL
/// blends every pixel a quad covers, clear or not, so the interface shows only this part. The
/// picture is read back from the GL once, when it is drawn; where the GL offers no read-back, the
/// whole picture counts as ink. Use it on the thread that owns the window.
/// </summary>
internal static unsafe class PictureInk
{
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;

    // glReadPixels has been in every GL since the first, and every GL library exports it by name.
    private static readonly delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ReadPixels = FindReadPixels();

    private static uint[] _pixels = [];

    /// <summary>
    /// The smallest box around the pixels with any colour or coverage in the <paramref name="width"/>
    /// by <paramref name="height"/> pixels at (<paramref name="x"/>, <paramref name="y"/>) of the
    /// framebuffer bound now (counted from its top left, <paramref name="framebufferHeight"/> rows
    /// high), relative to that place's top left; an empty box when it is all clear. Flush the
    /// drawing first.
    /// </summary>
    public static (int X, int Y, int Width, int Height) Find(int x, int y, int width, int height, int framebufferHeight)
    {
        if (ReadPixels == null || width <= 0 || height <= 0)
        {
            return (0, 0, Math.Max(0, width), Math.Max(0, height));
        }

        if (_pixels.Length < width * height)
        {
            _pixels = new uint[width * height];
        }

        fixed (uint* pixels = _pixels)
        {
            // Framebuffer rows run from the bottom up: row 0 of what is read is the place's last.
            ReadPixels(x, framebufferHeight - (y + height), width, height, Rgba, UnsignedByte, pixels);
        }

        return Bounds(_pixels.AsSpan(0, width * height), width, height);
    }

    /// <summary>The box around the non-zero pixels of <paramref name="pixels"/> (rows from the bottom up), from the top left.</summary>
    internal static (int X, int Y, int Width, int Height) Bounds(ReadOnlySpan<uint> pixels, int width, int height)
    {
        var (left, right, lowest, highest) = (width, -1, height, -1);
        for (var row = 0; row < height; row++)
        {
            var line = pixels.Slice(row * width, width);
            var first = line.IndexOfAnyExcept(0u);
            if (first < 0)
            {
                continue;
            }

            left = Math.Min(left, first);
            right = Math.Max(right, line.LastIndexOfAnyExcept(0u));
            lowest = Math.Min(lowest, row);
            highest = Math.Max(highest, row);
        }

        return right < 0 ? (0, 0, 0, 0) : (left, height - 1 - highest, right - left + 1, highest - lowest + 1);
    }

    private static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> FindReadPixels()
    {
        foreach (var name in (string[])["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glReadPixels", out var function))
            {
                return (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)function;
            }
        }

        return null;
    }
}
