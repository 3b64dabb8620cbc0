using System.Numerics;
using CritterRace.Engine.Rendering;

namespace CritterRace.Engine.Ui;

/// <summary>
/// A text label. Sizes are canvas units; the backend picks a font size for the window scale, so
/// text stays crisp at any window size. Labels let presses through by default.
/// </summary>
public sealed class Label : UiGraphic
{
    private string _text = string.Empty;
    private string? _shownText;

    public Label()
    {
        CatchesPointer = false;
    }

    /// <summary>The text shown; null is shown as nothing. Writing the same text again costs nothing.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(_text, value, StringComparison.Ordinal))
            {
                _text = value;
                TextVersion++;
            }
        }
    }

    /// <summary>
    /// What is drawn instead of <see cref="Text"/> while set: a counter that counts up to the
    /// value it holds, for instance. The label's value stays <see cref="Text"/>.
    /// </summary>
    public string? ShownText
    {
        get => _shownText;
        set
        {
            if (!string.Equals(_shownText, value, StringComparison.Ordinal))
            {
                _shownText = value;
                TextVersion++;
            }
        }
    }

    /// <summary>The text the backend draws: <see cref="ShownText"/> when set, else <see cref="Text"/>.</summary>
    public string DrawnText => _shownText ?? _text;

    /// <summary>Changes each time <see cref="Text"/> or <see cref="ShownText"/> changes, so a backend can keep its text layout until then.</summary>
    public int TextVersion { get; private set; }

    /// <summary>Height of a line of text, in canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    public bool Bold { get; set; } = true;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Breaks lines at spaces to fit the rectangle's width (explicit line breaks always break).</summary>
    public bool Wrap { get; set; }

    /// <summary>Shrinks the text, down to <see cref="MinFontSize"/>, until it fits the rectangle.</summary>
    public bool ShrinkToFit { get; set; } = true;

    public float MinFontSize { get; set; } = 10f;

    /// <summary>Outline drawn round every glyph, in canvas units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Color4 OutlineColor { get; set; } = Color4.Black;

    /// <summary>Offset of a drop shadow in canvas units; zero for none.</summary>
    public Vector2 ShadowOffset { get; set; }

    public Color4 ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.1f;
}
