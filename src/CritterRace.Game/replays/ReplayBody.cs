/*
 * Turns a Replay into a flat byte array and back, with no compression or checksum of its own;
 * ReplayFile calls it and adds both. Encode writes the race's start, the store and then the
 * frames, and Decode reads the same fields in the same order, so the two must change together.
 * Frames form a chain: WriteFrame and ReadFrame each work against the frame before, starting from
 * Rest, so no frame can be read without those ahead of it. Decode refuses bad data by throwing,
 * and ReplayFile.FromBytes turns those exceptions into a ReplayRejectedException.
 */
using System.Numerics;
using System.Text;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Input;
using CritterRace.Engine.Randomness;
using CritterRace.Engine.Storage;

namespace CritterRace.Game.Replays;

/// <summary>
/// The body of a replay file before compression. The start comes first; then every frame is one
/// byte saying what changed since the frame before (and a second one for rarer changes), followed
/// by only the values that did, so a
/// frame of unchanged input is a single zero byte and long stretches pack to almost nothing.
/// Floats that change are stored as the exclusive-or of their bits with the last value's, which
/// leaves mostly zero bytes for a value that moves a little.
/// </summary>
internal static class ReplayBody
{
    /// <summary>
    /// Each bit says that one field follows in the frame. The values are part of the file's layout:
    /// renumbering one makes existing files read wrongly unless ReplayFile.FormatVersion changes
    /// too.
    /// </summary>
    private const byte PositionChanged = 1 << 0;
    private const byte ButtonsChanged = 1 << 1;
    private const byte WheelTurned = 1 << 2;
    private const byte ScreenChanged = 1 << 3;
    private const byte HorizontalChanged = 1 << 4;
    private const byte OverrideChanged = 1 << 5;
    private const byte TimeScaleChanged = 1 << 6;
    private const byte MoreFollows = 1 << 7;

    // The second mask, after a first one with MoreFollows.
    private const byte Clicked = 1 << 0;
    private const byte FocusChanged = 1 << 1;
    /// <summary>
    /// ReadFrame refuses any second-mask bit outside this set, so a new flag has to be added here
    /// as well.
    /// </summary>
    private const byte AllMoreBits = Clicked | FocusChanged;

    /// <summary>
    /// The on/off inputs of a frame, packed into one byte by Buttons and unpacked at the end of
    /// ReadFrame.
    /// </summary>
    private const byte HeldBit = 1 << 0;
    private const byte PressedBit = 1 << 1;
    private const byte ReleasedBit = 1 << 2;
    private const byte PauseBit = 1 << 3;
    private const byte AppPausedBit = 1 << 4;
    private const byte SubmitBit = 1 << 5;
    private const byte BackBit = 1 << 6;
    private const byte MoveRepeatedBit = 1 << 7;

    /// <summary>
    /// The most that the single length byte in front of a name can express; it holds for store keys
    /// and click names alike.
    /// </summary>
    private const int MaxKeyBytes = 255;
    private const int MaxStoreEntries = 4096;
    private const int MaxClicksPerFrame = 16;

    /// <summary>Frames of the longest recording read: an hour at 60 per second.</summary>
    internal const int MaxFrames = 60 * 60 * 60;

    /// <summary>
    /// Throws ArgumentException when a store key or click name is too long for WriteName.
    /// </summary>
    public static byte[] Encode(Replay replay)
    {
        // The capacity is only a first guess at the size, about two bytes a frame; the stream
        // grows when a race needs more.
        using var memory = new MemoryStream(4096 + (replay.Frames.Count * 2));
        // The writer is closed, and so flushed, before the bytes are taken below; leaveOpen leaves
        // the stream to its own using.
        using (var writer = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(replay.Seed);
            writer.Write(replay.SceneIndex);
            var start = replay.Start;
            writer.Write(start.Random.S0);
            writer.Write(start.Random.S1);
            writer.Write(start.Random.S2);
            writer.Write(start.Random.S3);
            writer.Write(start.Time);
            writer.Write(start.UnscaledTime);
            writer.Write(start.FrameCount);
            writer.Write(start.TimeScale);
            // Ticks carry no time zone, so the time is made UTC here and Decode labels it UTC
            // again.
            writer.Write(replay.RecordedUtc.ToUniversalTime().Ticks);
            writer.Write(replay.Outcome.Finished);
            writer.Write(replay.Outcome.RaceFrames);
            writer.Write(replay.RaceNumber);
            writer.Write(replay.Store.Count);
            foreach (var entry in replay.Store)
            {
                WriteName(writer, entry.Key);
                writer.Write(entry.IsFloat);
                writer.Write(entry.Bits);
            }

            writer.Write(replay.Frames.Count);
            // Decode starts from the same Rest, so changing any value in it changes what the first
            // frame of an existing file means.
            var last = Rest;
            foreach (var frame in replay.Frames)
            {
                WriteFrame(writer, last, frame);
                last = frame;
            }
        }

        return memory.ToArray();
    }

    /// <summary>
    /// Arguments are evaluated left to right in C#, so the reads nested in the constructor calls
    /// below follow the file's order; reordering them would shift each value after them.
    /// </summary>
    public static Replay Decode(byte[] body, string gameVersion)
    {
        using var reader = new BinaryReader(new MemoryStream(body, writable: false), Encoding.UTF8);
        var seed = reader.ReadInt32();
        var sceneIndex = reader.ReadInt32();
        var random = new RandomState(reader.ReadUInt32(), reader.ReadUInt32(), reader.ReadUInt32(), reader.ReadUInt32());
        if ((random.S0 | random.S1 | random.S2 | random.S3) == 0)
        {
            throw new FormatException("An all-zero generator state.");
        }

        var start = new SceneStart(random, reader.ReadDouble(), reader.ReadDouble(), reader.ReadInt64(), reader.ReadSingle());
        // Ticks outside DateTime's range throw ArgumentOutOfRangeException, an ArgumentException,
        // which FromBytes also catches.
        var recorded = new DateTime(reader.ReadInt64(), DateTimeKind.Utc);
        var outcome = new ReplayOutcome(reader.ReadBoolean(), reader.ReadInt32());
        var raceNumber = Count(reader.ReadInt32(), int.MaxValue);
        // The count is checked before it sizes the list, so a damaged one cannot ask for a huge
        // allocation; the frame count below is treated the same way.
        var storeCount = Count(reader.ReadInt32(), MaxStoreEntries);
        var store = new List<PreferenceEntry>(storeCount);
        for (var i = 0; i < storeCount; i++)
        {
            store.Add(new PreferenceEntry(ReadName(reader), reader.ReadBoolean(), reader.ReadInt32()));
        }

        var frameCount = Count(reader.ReadInt32(), MaxFrames);
        var frames = new ReplayFrame[frameCount];
        var last = Rest;
        for (var i = 0; i < frameCount; i++)
        {
            last = ReadFrame(reader, last);
            frames[i] = last;
        }

        // A sound body ends exactly at its last frame; leftover bytes mean that the counts and the
        // data disagree.
        if (reader.BaseStream.Position != body.Length)
        {
            throw new FormatException("Bytes after the last frame.");
        }

        return new Replay(gameVersion, seed, sceneIndex, start, store, frames, outcome, recorded, raceNumber);
    }

    /// <summary>What the frame before the first one is taken to be: nothing touched, full speed.</summary>
    private static ReplayFrame Rest { get; } = new(Vector2.Zero, false, false, false, 0f, Vector2.Zero, new ControlSample(0f), null, 1f, false, []);

    /// <summary>
    /// Works out both masks first, then writes the flagged values in the order ReadFrame expects.
    /// </summary>
    private static void WriteFrame(BinaryWriter writer, ReplayFrame last, ReplayFrame frame)
    {
        var buttons = Buttons(frame);
        byte mask = 0;
        // Bits are compared rather than floats so that the replay is exact: 0f equals -0f as a
        // float, but their bits differ and the change is kept.
        if (Bits(frame.Position.X) != Bits(last.Position.X) || Bits(frame.Position.Y) != Bits(last.Position.Y))
        {
            mask |= PositionChanged;
        }

        if (buttons != Buttons(last))
        {
            mask |= ButtonsChanged;
        }

        // The wheel is measured against zero, not the last frame: an unset flag reads back as 0,
        // and a wheel turned equally in two frames is written twice.
        if (Bits(frame.Wheel) != 0)
        {
            mask |= WheelTurned;
        }

        if (Bits(frame.ScreenSize.X) != Bits(last.ScreenSize.X) || Bits(frame.ScreenSize.Y) != Bits(last.ScreenSize.Y))
        {
            mask |= ScreenChanged;
        }

        if (Bits(frame.Controls.Horizontal) != Bits(last.Controls.Horizontal))
        {
            mask |= HorizontalChanged;
        }

        // HasValue is compared separately because a null override and an override of 0 give the
        // same bits here.
        if (frame.AxisOverride.HasValue != last.AxisOverride.HasValue || Bits(frame.AxisOverride ?? 0f) != Bits(last.AxisOverride ?? 0f))
        {
            mask |= OverrideChanged;
        }

        if (Bits(frame.TimeScale) != Bits(last.TimeScale))
        {
            mask |= TimeScaleChanged;
        }

        byte more = 0;
        if (frame.Clicks.Count > 0)
        {
            more |= Clicked;
        }

        if (Focus(frame) != Focus(last))
        {
            more |= FocusChanged;
        }

        // The second mask is written only when it has a bit set; ReadFrame refuses one that is
        // zero.
        if (more != 0)
        {
            mask |= MoreFollows;
        }

        writer.Write(mask);
        if (more != 0)
        {
            writer.Write(more);
        }

        if ((mask & PositionChanged) != 0)
        {
            // Moving from 100 (0x42C80000) to 101 (0x42CA0000) writes 0x00020000, three zero bytes
            // out of four.
            writer.Write(Bits(frame.Position.X) ^ Bits(last.Position.X));
            writer.Write(Bits(frame.Position.Y) ^ Bits(last.Position.Y));
        }

        if ((mask & ButtonsChanged) != 0)
        {
            writer.Write(buttons);
        }

        if ((mask & WheelTurned) != 0)
        {
            writer.Write(frame.Wheel);
        }

        if ((mask & ScreenChanged) != 0)
        {
            writer.Write(frame.ScreenSize.X);
            writer.Write(frame.ScreenSize.Y);
        }

        if ((mask & HorizontalChanged) != 0)
        {
            writer.Write(Bits(frame.Controls.Horizontal) ^ Bits(last.Controls.Horizontal));
        }

        if ((mask & OverrideChanged) != 0)
        {
            // The flag byte comes first, so an override that ends costs one byte; one that begins
            // is XORed with 0, which stores its plain bits.
            writer.Write(frame.AxisOverride.HasValue);
            if (frame.AxisOverride is { } axis)
            {
                writer.Write(Bits(axis) ^ Bits(last.AxisOverride ?? 0f));
            }
        }

        if ((mask & TimeScaleChanged) != 0)
        {
            writer.Write(frame.TimeScale);
        }

        if ((more & FocusChanged) != 0)
        {
            writer.Write(Focus(frame));
        }

        if ((more & Clicked) != 0)
        {
            // Count and names stop at the same limit, which keeps the reader aligned; clicks past
            // the sixteenth are not stored.
            writer.Write((byte)Math.Min(frame.Clicks.Count, MaxClicksPerFrame));
            foreach (var name in frame.Clicks.Take(MaxClicksPerFrame))
            {
                WriteName(writer, name);
            }
        }
    }

    /// <summary>
    /// Undoes WriteFrame. The last frame must be the one decoded just before, because unflagged
    /// fields are copied from it and XORed ones are resolved against it.
    /// </summary>
    private static ReplayFrame ReadFrame(BinaryReader reader, ReplayFrame last)
    {
        var mask = reader.ReadByte();
        var more = (mask & MoreFollows) != 0 ? reader.ReadByte() : (byte)0;
        if ((mask & MoreFollows) != 0 && (more == 0 || (more & ~AllMoreBits) != 0))
        {
            throw new FormatException("Unknown frame bits.");
        }

        var position = last.Position;
        if ((mask & PositionChanged) != 0)
        {
            position = new Vector2(Float(reader.ReadUInt32() ^ Bits(last.Position.X)), Float(reader.ReadUInt32() ^ Bits(last.Position.Y)));
        }

        // Without a change the byte is rebuilt from the last frame, so the unpacking below has one
        // path for both cases.
        var buttons = (mask & ButtonsChanged) != 0 ? reader.ReadByte() : Buttons(last);

        var wheel = (mask & WheelTurned) != 0 ? reader.ReadSingle() : 0f;
        var screen = (mask & ScreenChanged) != 0 ? new Vector2(reader.ReadSingle(), reader.ReadSingle()) : last.ScreenSize;
        var horizontal = (mask & HorizontalChanged) != 0 ? Float(reader.ReadUInt32() ^ Bits(last.Controls.Horizontal)) : last.Controls.Horizontal;
        var axis = last.AxisOverride;
        if ((mask & OverrideChanged) != 0)
        {
            axis = reader.ReadBoolean() ? Float(reader.ReadUInt32() ^ Bits(last.AxisOverride ?? 0f)) : null;
        }

        var timeScale = (mask & TimeScaleChanged) != 0 ? reader.ReadSingle() : last.TimeScale;
        var focus = (more & FocusChanged) != 0 ? reader.ReadByte() : Focus(last);
        // A byte of 0x23 gives move 3 and device 2. Casting to an enum checks nothing, hence the
        // IsDefined test.
        var move = (NavigateMove)(focus & 0x0F);
        var device = (InputDevice)(focus >> 4);
        if (!Enum.IsDefined(move) || !Enum.IsDefined(device))
        {
            throw new FormatException("Unknown focus step or device.");
        }

        IReadOnlyList<string> clicks = [];
        if ((more & Clicked) != 0)
        {
            var count = reader.ReadByte();
            if (count is 0 or > MaxClicksPerFrame)
            {
                throw new FormatException("A frame's click count is out of range.");
            }

            var names = new string[count];
            for (var i = 0; i < count; i++)
            {
                names[i] = ReadName(reader);
            }

            clicks = names;
        }

        // Checked after decoding, since an XOR can yield any bit pattern, NaN included. Both ends
        // of the axis range pass, as does a time scale of 0.
        if (!Sane(position) || !Sane(screen) || !float.IsFinite(wheel) || !InAxisRange(horizontal) || (axis is { } a && !InAxisRange(a)) || !float.IsFinite(timeScale) || timeScale < 0f)
        {
            throw new FormatException("A frame's input is out of range.");
        }

        return new ReplayFrame(
            position,
            (buttons & HeldBit) != 0,
            (buttons & PressedBit) != 0,
            (buttons & ReleasedBit) != 0,
            wheel,
            screen,
            new ControlSample(
                horizontal,
                (buttons & PauseBit) != 0,
                move,
                (buttons & MoveRepeatedBit) != 0,
                (buttons & SubmitBit) != 0,
                (buttons & BackBit) != 0,
                device),
            axis,
            timeScale,
            (buttons & AppPausedBit) != 0,
            clicks);
    }

    /// <summary>
    /// All eight bits are taken, so another on/off input needs a place elsewhere in the frame.
    /// </summary>
    private static byte Buttons(ReplayFrame frame) => (byte)(
        (frame.Held ? HeldBit : 0)
        | (frame.Pressed ? PressedBit : 0)
        | (frame.Released ? ReleasedBit : 0)
        | (frame.Controls.Pause ? PauseBit : 0)
        | (frame.AppPaused ? AppPausedBit : 0)
        | (frame.Controls.Submit ? SubmitBit : 0)
        | (frame.Controls.Back ? BackBit : 0)
        | (frame.Controls.MoveRepeated ? MoveRepeatedBit : 0));

    /// <summary>The focus's step in the low four bits, the device last used in the high four.</summary>
    private static byte Focus(ReplayFrame frame) => (byte)(((int)frame.Controls.Move & 0x0F) | ((int)frame.Controls.Device << 4));

    /// <summary>
    /// Writes a length byte and then UTF-8; the length counts bytes, not characters, and an empty
    /// name is a single zero byte.
    /// </summary>
    private static void WriteName(BinaryWriter writer, string name)
    {
        var bytes = Encoding.UTF8.GetBytes(name);
        if (bytes.Length > MaxKeyBytes)
        {
            // The slice cannot overrun: a char takes at most three UTF-8 bytes, so more than 255
            // bytes means at least 86 chars.
            throw new ArgumentException($"'{name[..16]}...' is too long a name for a replay.", nameof(name));
        }

        writer.Write((byte)bytes.Length);
        writer.Write(bytes);
    }

    private static string ReadName(BinaryReader reader)
    {
        var length = reader.ReadByte();
        var bytes = reader.ReadBytes(length);
        // ReadBytes returns a shorter array at the end of the stream instead of throwing, so a cut
        // name has to be caught here.
        if (bytes.Length != length)
        {
            throw new EndOfStreamException();
        }

        // The strict decoder throws on invalid UTF-8, where Encoding.UTF8 would put in replacement
        // characters and quietly alter the name.
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
    }

    /// <summary>
    /// Returns the value when it lies from 0 to max, both included, so it can wrap a read directly.
    /// </summary>
    private static int Count(int value, int max) =>
        value >= 0 && value <= max ? value : throw new FormatException($"A count of {value} is out of range.");

    private static bool Sane(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    /// <summary>
    /// NaN and the infinities fail as well as values beyond -1 and 1.
    /// </summary>
    private static bool InAxisRange(float v) => float.IsFinite(v) && v >= -1f && v <= 1f;

    /// <summary>
    /// Reinterprets the bits without converting the number, so Float gives back exactly the same
    /// value.
    /// </summary>
    private static uint Bits(float value) => BitConverter.SingleToUInt32Bits(value);

    private static float Float(uint bits) => BitConverter.UInt32BitsToSingle(bits);
}
