using System.Buffers.Binary;
using System.Diagnostics;

namespace CritterRace.WindowTests.Harness;

/// <summary>
/// What a window shows right now, read from the X server with xwd (Debian package x11-apps):
/// the window's pixels as the player sees them, whatever the game is doing.
/// </summary>
public sealed class WindowGrab
{
    private readonly byte[] _rgb;

    private WindowGrab(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Null when xwd is installed, else what to install.</summary>
    public static string? MissingTool() =>
        XvfbServer.FindOnPath("xwd") is null ? "xwd is not installed (apt-get install x11-apps)" : null;

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var i = ((y * Width) + x) * 3;
        return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    /// <summary>The pixels of a rectangle, row by row, to compare two grabs of the same place.</summary>
    public byte[] Crop(int left, int top, int width, int height)
    {
        var crop = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            Array.Copy(_rgb, (((top + y) * Width) + left) * 3, crop, y * width * 3, width * 3);
        }

        return crop;
    }

    public static WindowGrab Take(string display, string window)
    {
        var start = new ProcessStartInfo("xwd") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "-silent", "-id", window })
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = display;
        using var xwd = Process.Start(start) ?? throw new InvalidOperationException("xwd did not start");
        using var dump = new MemoryStream();
        var errors = xwd.StandardError.ReadToEndAsync();
        xwd.StandardOutput.BaseStream.CopyTo(dump);
        xwd.WaitForExit();
        if (xwd.ExitCode != 0)
        {
            throw new InvalidOperationException($"xwd failed ({xwd.ExitCode}): {errors.Result.Trim()}");
        }

        return Parse(dump.ToArray());
    }

    /// <summary>An X window dump: a big-endian header, the window's name, a colour map, then the pixels.</summary>
    private static WindowGrab Parse(byte[] dump)
    {
        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(dump.AsSpan(index * 4, 4));
        var headerSize = (int)Field(0);
        var format = Field(2);
        var width = (int)Field(4);
        var height = (int)Field(5);
        var byteOrder = Field(7);
        var bitsPerPixel = (int)Field(11);
        var bytesPerLine = (int)Field(12);
        var masks = (Red: Field(14), Green: Field(15), Blue: Field(16));
        var colours = (int)Field(19);
        if (format != 2 || bitsPerPixel != 32)
        {
            throw new InvalidOperationException($"xwd wrote format {format} at {bitsPerPixel} bits a pixel; only 32-bit true colour is read here");
        }

        var pixels = headerSize + (colours * 12);
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var at = dump.AsSpan(pixels + (y * bytesPerLine) + (x * 4), 4);
                var value = byteOrder == 0 ? BinaryPrimitives.ReadUInt32LittleEndian(at) : BinaryPrimitives.ReadUInt32BigEndian(at);
                var o = ((y * width) + x) * 3;
                rgb[o] = Channel(value, masks.Red);
                rgb[o + 1] = Channel(value, masks.Green);
                rgb[o + 2] = Channel(value, masks.Blue);
            }
        }

        return new WindowGrab(width, height, rgb);
    }

    private static byte Channel(uint value, uint mask) =>
        mask == 0 ? (byte)0 : (byte)((value & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask));
}
