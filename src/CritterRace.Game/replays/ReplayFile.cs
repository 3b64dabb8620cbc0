using System.Buffers.Binary;
using System.IO.Compression;
using System.Reflection;
using System.Text;
using CritterRace.Engine.Mathematics;

namespace CritterRace.Game.Replays;

/// <summary>
/// The replay file: a short plain header (a magic word, the format's version, the game version
/// that recorded it, the lengths and a CRC-32 of the body) and the body, Brotli-compressed. A
/// file of another game version, or one damaged or cut short anywhere, is refused whole with a
/// <see cref="ReplayRejectedException"/> saying which; nothing of it is played.
/// </summary>
public static class ReplayFile
{
    /// <summary>Replay files end in this.</summary>
    public const string Extension = ".crreplay";

    /// <summary>The layout of the file this game writes and reads; older or newer layouts are refused.</summary>
    public const ushort FormatVersion = 1;

    private const int MaxVersionBytes = 64;

    // Twenty minutes of frames and a generous body: anything larger is not a race of this game.
    private const int MaxBodyBytes = 16 << 20;

    private static ReadOnlySpan<byte> Magic => "CRRP"u8;

    /// <summary>The version of the game running now, without build metadata after a '+'.</summary>
    public static string CurrentGameVersion { get; } = ReadGameVersion();

    /// <summary>The whole file of <paramref name="replay"/>.</summary>
    public static byte[] ToBytes(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var version = Encoding.ASCII.GetBytes(replay.GameVersion);
        if (version.Length is 0 or > MaxVersionBytes || !IsPrintable(version) || !string.Equals(Encoding.ASCII.GetString(version), replay.GameVersion, StringComparison.Ordinal))
        {
            throw new ArgumentException("A game version is 1 to 64 printable ASCII characters.", nameof(replay));
        }

        var body = ReplayBody.Encode(replay);
        var packed = Compress(body);
        var header = Magic.Length + 2 + 1 + version.Length + 4 + 4 + 4;
        var file = new byte[header + packed.Length];
        var span = file.AsSpan();
        Magic.CopyTo(span);
        var at = Magic.Length;
        BinaryPrimitives.WriteUInt16LittleEndian(span[at..], FormatVersion);
        at += 2;
        span[at++] = (byte)version.Length;
        version.CopyTo(span[at..]);
        at += version.Length;
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], body.Length);
        at += 4;
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], packed.Length);
        at += 4;
        BinaryPrimitives.WriteUInt32LittleEndian(span[at..], Crc32.Of(packed));
        at += 4;
        packed.CopyTo(span[at..]);
        return file;
    }

    /// <summary>
    /// The replay in <paramref name="file"/>, recorded by <paramref name="gameVersion"/> (the
    /// running game's by default). Throws <see cref="ReplayRejectedException"/> for anything else.
    /// </summary>
    public static Replay FromBytes(ReadOnlySpan<byte> file, string? gameVersion = null)
    {
        gameVersion ??= CurrentGameVersion;
        if (file.Length < Magic.Length || !file[..Magic.Length].SequenceEqual(Magic))
        {
            throw new ReplayRejectedException(file.Length < Magic.Length && Magic.StartsWith(file)
                ? "the file is cut short: it ends before its header does"
                : "it is not a replay file");
        }

        var at = Magic.Length;
        var format = BinaryPrimitives.ReadUInt16LittleEndian(Take(file, ref at, 2));
        if (format != FormatVersion)
        {
            throw new ReplayRejectedException($"it is in replay format {format}, and this game reads only format {FormatVersion}");
        }

        var versionLength = Take(file, ref at, 1)[0];
        var versionBytes = Take(file, ref at, versionLength);
        if (versionLength is 0 or > MaxVersionBytes || !IsPrintable(versionBytes))
        {
            throw new ReplayRejectedException("the file is damaged: its header names no game version");
        }

        var recordedBy = Encoding.ASCII.GetString(versionBytes);
        if (!string.Equals(recordedBy, gameVersion, StringComparison.Ordinal))
        {
            throw new ReplayRejectedException($"it was recorded by version {recordedBy} of the game, and this is version {gameVersion}: a replay plays only on the version that recorded it");
        }

        var bodyLength = BinaryPrimitives.ReadInt32LittleEndian(Take(file, ref at, 4));
        var packedLength = BinaryPrimitives.ReadInt32LittleEndian(Take(file, ref at, 4));
        var checksum = BinaryPrimitives.ReadUInt32LittleEndian(Take(file, ref at, 4));
        if (packedLength < 0 || bodyLength is < 0 or > MaxBodyBytes)
        {
            throw new ReplayRejectedException("the file is damaged: its header gives impossible lengths");
        }

        var rest = file.Length - at;
        if (rest < packedLength)
        {
            throw new ReplayRejectedException($"the file is cut short: it holds {rest} of its {packedLength} bytes of race");
        }

        if (rest > packedLength)
        {
            throw new ReplayRejectedException("the file is damaged: it goes on past the end of its race");
        }

        var packed = file[at..];
        if (Crc32.Of(packed) != checksum)
        {
            throw new ReplayRejectedException("the file is damaged: its race does not match its checksum");
        }

        var body = Decompress(packed, bodyLength);
        try
        {
            return ReplayBody.Decode(body, recordedBy);
        }
        catch (Exception ex) when (ex is EndOfStreamException or FormatException or ArgumentException or DecoderFallbackException)
        {
            throw new ReplayRejectedException("the file is damaged: its race cannot be read", ex);
        }
    }

    /// <summary>Reads and checks the replay at <paramref name="path"/>; a file that cannot be read is refused too.</summary>
    public static Replay Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        byte[] bytes;
        try
        {
            using var stream = File.OpenRead(path);
            if (stream.Length > MaxBodyBytes)
            {
                throw new ReplayRejectedException("it is far too large to be a replay");
            }

            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ReplayRejectedException($"it cannot be read: {ex.Message}", ex);
        }

        return FromBytes(bytes);
    }

    /// <summary>Versions are plain printable ASCII, so a refusal quoting one stays one readable line.</summary>
    private static bool IsPrintable(ReadOnlySpan<byte> text)
    {
        foreach (var b in text)
        {
            if (b is < 0x20 or > 0x7E)
            {
                return false;
            }
        }

        return true;
    }

    private static ReadOnlySpan<byte> Take(ReadOnlySpan<byte> file, ref int at, int count)
    {
        if (file.Length - at < count)
        {
            throw new ReplayRejectedException("the file is cut short: it ends before its header does");
        }

        var part = file.Slice(at, count);
        at += count;
        return part;
    }

    private static byte[] Compress(byte[] body)
    {
        // Quality 5 packs a race's input nearly as small as the slowest setting, in well under a millisecond.
        using var encoder = new BrotliEncoder(5, 20);
        var packed = new byte[BrotliEncoder.GetMaxCompressedLength(body.Length)];
        var status = encoder.Compress(body, packed, out _, out var written, isFinalBlock: true);
        if (status != System.Buffers.OperationStatus.Done)
        {
            throw new InvalidOperationException($"Compressing a replay stopped with {status}.");
        }

        return packed.AsSpan(0, written).ToArray();
    }

    private static byte[] Decompress(ReadOnlySpan<byte> packed, int bodyLength)
    {
        var body = new byte[bodyLength];
        using var decoder = new BrotliDecoder();
        var status = decoder.Decompress(packed, body, out var consumed, out var written);
        if (status != System.Buffers.OperationStatus.Done || consumed != packed.Length || written != bodyLength)
        {
            throw new ReplayRejectedException("the file is damaged: its race cannot be unpacked");
        }

        return body;
    }

    private static string ReadGameVersion()
    {
        var assembly = typeof(ReplayFile).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus > 0 ? version[..plus] : version;
    }
}
