using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;

namespace CritterRace.Game.Screens.Hud;

/// <summary>
/// Makes each new number of the countdown pop: it appears large and lit almost white, and
/// settles to its size and full colour within a quarter of a second, numbers in gold and "Go!"
/// in green. It stays solid all the while: a see-through number over its navy shadow reads as
/// a murky smudge. Only
/// reads the labels' text. A pop starts when the words change, not when the label is written:
/// the menu writes "0" and then "Go!" on every frame of the last second, and "Go!" would
/// otherwise stay at the first, faint frame of its pop for all of it.
/// </summary>
public sealed class CountdownPop : Component
{
    /// <summary>How much larger a number starts than it settles.</summary>
    public const float Burst = 0.35f;

    /// <summary>Seconds a pop takes to settle.</summary>
    public const float SettleTime = 0.25f;

    /// <summary>How much of the flash of white a number starts with; none once settled.</summary>
    public const float StartFlash = 0.7f;

    private string? _seenText;
    private Color4 _color = HudPalette.Gold;
    private float _age;

    public Label? Text { get; set; }

    public Label? Shadow { get; set; }

    /// <summary>The size a number settles to, in canvas units.</summary>
    public float FontSize { get; set; } = 200f;

    /// <summary>The text's size now as a multiple of <see cref="FontSize"/>, as the last frame left it.</summary>
    public float CurrentScale { get; private set; } = 1f;

    protected override void OnFrame()
    {
        if (Text is not { } text)
        {
            return;
        }

        if (!string.Equals(text.Text, _seenText, StringComparison.Ordinal))
        {
            _seenText = text.Text;
            _age = 0f;
            _color = text.Text == "Go!" ? HudPalette.Go : HudPalette.Gold;
        }
        else
        {
            _age += Runtime.Time.UnscaledDeltaTime;
        }

        // Ease out: fast at first, settling softly.
        var t = Math.Clamp(_age / SettleTime, 0f, 1f);
        var rest = 1f - t;
        CurrentScale = 1f + (Burst * rest * rest * rest);
        text.FontSize = FontSize * CurrentScale;
        var flash = StartFlash * rest * rest;
        text.Color = Color4.Lerp(_color, Color4.White, flash);
        if (Shadow is { } shadow)
        {
            shadow.FontSize = text.FontSize;
            shadow.Color = HudPalette.Ink;
        }
    }
}
