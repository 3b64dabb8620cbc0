using System.Text;
using CritterRace.Engine.Ui;
using Raylib_cs;

namespace CritterRace.Desktop.Ui;

/// <summary>
/// A label's text broken into lines and measured for one font size and box, kept on the label
/// until its text, size or box changes, so a steady frame measures nothing and allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<byte[]> _lines = [];
    private readonly List<float> _widths = [];
    private int _textVersion = -1;
    private int _encodedVersion = -1;
    private byte[]? _singleLine;
    private byte[] _singleBuffer = new byte[32];
    private int _boxWidth = -1;
    private int _boxHeight = -1;
    private float _requestedSize = -1f;
    private bool _bold;
    private bool _wrap;
    private bool _shrink;

    /// <summary>The font size the text is drawn at, in pixels, after any shrinking to fit.</summary>
    public float PixelSize { get; private set; }

    public Font Font { get; private set; }

    public float Spacing { get; private set; }

    public int LineCount => _lines.Count;

    /// <summary>Changes whenever the lines, their font or their size change.</summary>
    public int Version { get; private set; }

    /// <summary>The label kept as a picture while its look holds.</summary>
    public UiSnapshot<LabelLook> Snapshot { get; } = new();

    /// <summary>A line's text as null-terminated UTF-8, ready to hand to the drawing library.</summary>
    public byte[] Line(int index) => _lines[index];

    public float LineWidth(int index) => _widths[index];

    /// <summary>Brings the layout up to date for drawing <paramref name="label"/> at <paramref name="pixelSize"/> in a box of that size.</summary>
    public void Update(Label label, UiFonts fonts, float pixelSize, float boxWidth, float boxHeight, float minPixelSize)
    {
        var width = (int)MathF.Round(boxWidth);
        var height = (int)MathF.Round(boxHeight);
        if (label.TextVersion == _textVersion && width == _boxWidth && height == _boxHeight && pixelSize == _requestedSize
            && label.Bold == _bold && label.Wrap == _wrap && label.ShrinkToFit == _shrink)
        {
            return;
        }

        if (label.TextVersion != _encodedVersion)
        {
            // A one-line text is encoded once per text, into a buffer kept from the last one (a
            // counter changing mid-race allocates nothing); a new size or box only measures it again.
            var text = label.DrawnText;
            _singleLine = text.Contains('\n', StringComparison.Ordinal) || text.Contains('\r', StringComparison.Ordinal) ? null : EncodeInto(ref _singleBuffer, text);
            _encodedVersion = label.TextVersion;
        }

        Version++;
        _textVersion = label.TextVersion;
        _boxWidth = width;
        _boxHeight = height;
        _requestedSize = pixelSize;
        _bold = label.Bold;
        _wrap = label.Wrap;
        _shrink = label.ShrinkToFit;

        var size = pixelSize;
        Break(label, fonts, size, boxWidth);
        if (label.ShrinkToFit)
        {
            // Each pass scales by how far the text overflows; a few passes settle even when wrapping changes the lines.
            for (var pass = 0; pass < 8 && size > minPixelSize; pass++)
            {
                var fit = FitFactor(label, size, boxWidth, boxHeight);
                if (fit >= 1f)
                {
                    break;
                }

                size = MathF.Max(minPixelSize, MathF.Floor(size * MathF.Max(fit, 0.5f)));
                Break(label, fonts, size, boxWidth);
            }
        }
    }

    private float FitFactor(Label label, float size, float boxWidth, float boxHeight)
    {
        var widest = 0f;
        for (var i = 0; i < _widths.Count; i++)
        {
            widest = MathF.Max(widest, _widths[i]);
        }

        var height = BlockHeight(label, size);
        var fitWidth = widest > boxWidth && widest > 0f ? boxWidth / widest : 1f;
        var fitHeight = height > boxHeight && height > 0f ? boxHeight / height : 1f;
        return MathF.Min(fitWidth, fitHeight);
    }

    /// <summary>Height of all lines: the last line counts its font size, the others the line spacing.</summary>
    public float BlockHeight(Label label, float size) => _lines.Count == 0 ? 0f : size + ((_lines.Count - 1) * size * label.LineSpacing);

    private void Break(Label label, UiFonts fonts, float size, float boxWidth)
    {
        PixelSize = size;
        Font = fonts.Get(label.Bold, size, label.DrawnText);
        Spacing = fonts.SpacingFor(size);
        _lines.Clear();
        _widths.Clear();
        if (!label.Wrap && _singleLine is { } line1)
        {
            // The common case, a label on one line: nothing to allocate when only the size changed.
            _lines.Add(line1);
            _widths.Add(Measure(line1));
            return;
        }

        var paragraphs = label.DrawnText.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        foreach (var paragraph in paragraphs)
        {
            if (!label.Wrap)
            {
                AddLine(paragraph);
                continue;
            }

            var words = paragraph.Split(' ');
            var line = new StringBuilder();
            foreach (var word in words)
            {
                var candidate = line.Length == 0 ? word : $"{line} {word}";
                if (line.Length > 0 && Measure(candidate) > boxWidth)
                {
                    AddLine(line.ToString());
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }

            AddLine(line.ToString());
        }
    }

    private void AddLine(string text)
    {
        _lines.Add(Encode(text));
        _widths.Add(Measure(text));
    }

    private float Measure(string text) => Measure(Encode(text));

    private unsafe float Measure(byte[] bytes)
    {
        fixed (byte* p = bytes)
        {
            return Raylib.MeasureTextEx(Font, (sbyte*)p, PixelSize, Spacing).X;
        }
    }

    private static byte[] EncodeInto(ref byte[] buffer, string text)
    {
        var count = Encoding.UTF8.GetByteCount(text);
        if (buffer.Length < count + 1)
        {
            buffer = new byte[Math.Max(count + 1, buffer.Length * 2)];
        }

        Encoding.UTF8.GetBytes(text, buffer);
        buffer[count] = 0;
        return buffer;
    }

    private static byte[] Encode(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        return bytes;
    }
}
