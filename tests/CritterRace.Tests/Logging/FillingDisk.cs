namespace CritterRace.Tests.Logging;

/// <summary>
/// A file on a disk that the test fills up and empties: while <see cref="Full"/>, a write takes
/// what fits of its first few bytes and then fails as the system says "No space left on device".
/// </summary>
internal sealed class FillingDisk
{
    // The error number of a full disk on Unix, which the runtime passes on as the HRESULT.
    private const int NoSpace = 28;

    public bool Full { get; set; }

    /// <summary>The paths the log opened, in order.</summary>
    public List<string> Opened { get; } = [];

    public MemoryStream Contents { get; } = new();

    public string Text => System.Text.Encoding.UTF8.GetString(Contents.ToArray());

    public Stream Open(string path)
    {
        Opened.Add(path);
        return new FileOnIt(this);
    }

    private sealed class FileOnIt(FillingDisk disk) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => true;

        public override bool CanWrite => true;

        public override long Length => disk.Contents.Length;

        public override long Position
        {
            get => disk.Contents.Position;
            set => disk.Contents.Position = value;
        }

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => disk.Contents.Seek(offset, origin);

        public override void SetLength(long value) => disk.Contents.SetLength(value);

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (disk.Full)
            {
                // Part of the line lands before the disk runs out, as on a real one.
                disk.Contents.Write(buffer, offset, Math.Min(count, 5));
                throw new IOException("No space left on device : 'game.log'", NoSpace);
            }

            disk.Contents.Write(buffer, offset, count);
        }
    }
}
