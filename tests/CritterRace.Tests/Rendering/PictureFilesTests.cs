/*
 * Reads the written PNG and icon bytes back with a small decoder kept here, so the writer in
 * PictureFiles is not checked by its own code. DecodePng walks the chunks, checks them against
 * Crc32, inflates the pixel data and strips the rows' filter bytes. The PNG test and the icon file
 * test compare its result with the painted picture's bytes. The last test writes no file and
 * probes chosen pixels of GameIcon.Paint.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using CritterRace.Engine.Rendering;
using CritterRace.Game.Content;

namespace CritterRace.Tests.Rendering;

/// <summary>The icon's files: PNGs that decode to the painted pixels, and an icon file whose entries point at them.</summary>
public sealed class PictureFilesTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(64, 64)]
    public void Png_DecodesToThePixelsPainted_WithEveryChecksumRight(int width, int height)
    {
        // Red grows with x and green with y, so swapped axes or channels would show; alpha
        // alternates between 1 and 0.5, so a lost alpha would too.
        var picture = Picture.Paint("test", width, height, (x, y) => new Color4(x / (float)width, y / (float)height, 0.25f, (x + y) % 2 == 0 ? 1f : 0.5f));
        using var file = new MemoryStream();
        PictureFiles.WritePng(picture, file);

        var (w, h, rgba) = DecodePng(file.ToArray());

        Assert.Equal((width, height), (w, h));
        Assert.Equal(picture.Rgba.ToArray(), rgba);
    }

    [Fact]
    public void Ico_ListsEverySize_EachPointingAtAPngOfThatSize()
    {
        var sizes = GameIcon.IconFileSizes.Select(GameIcon.Paint).ToList();
        using var file = new MemoryStream();
        PictureFiles.WriteIco(sizes, file);
        var bytes = file.ToArray();

        Assert.Equal([0, 0, 1, 0], bytes[..4]);
        Assert.Equal(sizes.Count, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(4)));
        for (var i = 0; i < sizes.Count; i++)
        {
            // A 6-byte header comes first, then 16 bytes an entry: entry 2 starts at 6 + 32 = 38.
            var entry = bytes.AsSpan(6 + (16 * i), 16);
            // The side is one byte, which can't hold 256, so the format writes that size as 0.
            var side = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(sizes[i].Width, side);
            var (w, h, rgba) = DecodePng(bytes.AsSpan(offset, length).ToArray());
            Assert.Equal((side, side), (w, h));
            Assert.Equal(sizes[i].Rgba.ToArray(), rgba);
        }
    }

    [Fact]
    public void Ico_RefusesAPictureWindowsCannotHold()
    {
        var tall = Picture.Paint("tall", 16, 32, (_, _) => Color4.White);
        Assert.Throws<ArgumentException>(() => PictureFiles.WriteIco([tall], new MemoryStream()));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void Icon_IsAWhiteBunnyOnAnOpaqueTile_WithClearCorners(int size)
    {
        var icon = GameIcon.Paint(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0f, icon.PixelAt(0, 0).A);
        Assert.Equal(0f, icon.PixelAt(size - 1, size - 1).A);
        // HeadCenter is a fraction of the side; 0.12 further down is about 2 pixels at size 16 and
        // 31 at 256.
        var head = icon.PixelAt((int)(GameIcon.HeadCenter.X * size), (int)((GameIcon.HeadCenter.Y + 0.12f) * size));
        Assert.True(head.R > 0.9f && head.G > 0.9f && head.B > 0.9f && head.A > 0.99f, $"the bunny's chin is {head}");
        var sky = icon.PixelAt(size / 8, size / 4);
        Assert.True(sky.B > sky.R && sky.A > 0.99f, $"the sky is {sky}");
    }

    /// <summary>Reads what <see cref="PictureFiles.WritePng"/> writes (8-bit RGBA, unfiltered rows), checking every chunk's CRC.</summary>
    private static (int Width, int Height, byte[] Rgba) DecodePng(byte[] png)
    {
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        int width = 0, height = 0;
        using var data = new MemoryStream();
        var at = 8;
        string type;
        do
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var body = png.AsSpan(at + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The CRC covers the type and the body but not the length field, hence 4 + length
            // bytes.
            Assert.Equal(Crc32(png.AsSpan(at + 4, 4 + length)), crc);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // 8 bits a channel, colour type 6 (RGBA), the standard compression and filter
                // methods, no interlacing: the row arithmetic below relies on this.
                Assert.Equal([8, 6, 0, 0, 0], body[8..13].ToArray());
            }
            else if (type == "IDAT")
            {
                // A PNG may split one zlib stream over several IDAT chunks, so the bodies are
                // joined before inflating.
                data.Write(body);
            }

            at += 12 + length;
        }
        while (type != "IEND");

        data.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(data, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        var raw = inflated.ToArray();
        var stride = width * 4;
        // A row is one filter byte and then its pixels: 3 x 2 gives a stride of 12 and 2 * 13 = 26
        // raw bytes, of which 24 are pixels.
        Assert.Equal(height * (stride + 1), raw.Length);
        var rgba = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            Assert.Equal(0, raw[y * (stride + 1)]);
            Array.Copy(raw, (y * (stride + 1)) + 1, rgba, y * stride, stride);
        }

        return (width, height, rgba);
    }

    /// <summary>
    /// Bitwise CRC-32 as PNG uses it: lowest bit first, with the register inverted at the start and
    /// the end.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return crc ^ 0xFFFFFFFFu;
    }
}
