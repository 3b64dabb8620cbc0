/*
 * Encodes pictures into PNG and icon streams, moving only forward through the output and leaving
 * it open for the caller. WritePng sends header, pixels and end mark through WriteChunk, which
 * frames each with length, type and checksum. WriteIco calls WritePng once per picture into
 * memory, because its directory, written first, must state each image's length and position.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using CritterRace.Engine.Mathematics;

namespace CritterRace.Engine.Rendering;

/// <summary>
/// Writes pictures as files other programs open: PNG (8-bit RGBA, no interlace) and a Windows
/// icon file that holds several sizes of one picture, each stored as PNG.
/// </summary>
public static class PictureFiles
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    /// <summary>
    /// Writes from the stream's current position, holding the compressed pixels in memory first
    /// because a chunk's length precedes its data.
    /// </summary>
    public static void WritePng(Picture picture, Stream output)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(output);
        output.Write(PngSignature);

        // Bytes 10 to 12 stay zero: standard compression, standard filtering, no interlace.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, picture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), picture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // red, green, blue and alpha
        WriteChunk(output, "IHDR", header);

        using (var compressed = new MemoryStream())
        {
            // Must be disposed before the buffer is read, since closing it flushes the last
            // compressed bytes; leaveOpen keeps the buffer usable afterwards.
            using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                var rgba = picture.Rgba;
                var stride = picture.Width * 4;
                for (var y = 0; y < picture.Height; y++)
                {
                    zlib.WriteByte(0); // rows go in unfiltered
                    zlib.Write(rgba.Slice(y * stride, stride));
                }
            }

            WriteChunk(output, "IDAT", compressed.ToArray());
        }

        WriteChunk(output, "IEND", []);
    }

    /// <summary>An icon file with one entry per picture, in the order given; each must be square, 256 pixels at most.</summary>
    public static void WriteIco(IReadOnlyList<Picture> sizes, Stream output)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentOutOfRangeException.ThrowIfZero(sizes.Count);
        // Every picture is checked and encoded before the first write, so a wrong size throws with
        // the output untouched.
        var images = new List<byte[]>(sizes.Count);
        foreach (var picture in sizes)
        {
            if (picture.Width != picture.Height || picture.Width > 256)
            {
                throw new ArgumentException($"an icon holds square pictures of 256 pixels at most, not {picture.Width}x{picture.Height}", nameof(sizes));
            }

            using var png = new MemoryStream();
            WritePng(picture, png);
            images.Add(png.ToArray());
        }

        Span<byte> head = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(head[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], (ushort)images.Count);
        output.Write(head);

        // Image data starts after the 6-byte head and 16 bytes per entry: with two images the
        // first lies at 38, the second at 38 plus the first one's length.
        var offset = 6 + (16 * images.Count);
        Span<byte> entry = stackalloc byte[16];
        for (var i = 0; i < images.Count; i++)
        {
            // The buffer is reused, and bytes 2 and 3 are not set below, so they must be zeroed
            // here.
            entry.Clear();
            var side = sizes[i].Width;
            entry[0] = (byte)(side == 256 ? 0 : side); // 0 stands for 256
            entry[1] = (byte)(side == 256 ? 0 : side);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            output.Write(entry);
            offset += images[i].Length;
        }

        // Same order as the entries, or their offsets would point at the wrong image.
        foreach (var image in images)
        {
            output.Write(image);
        }
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum runs over type and data but not the length, chained so the two need not be
        // joined in one array.
        var crc = Crc32.Finish(Crc32.Update(Crc32.Update(Crc32.Start, typeBytes), data));
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }
}
