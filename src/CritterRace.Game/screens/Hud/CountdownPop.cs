using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;

namespace CritterRace.Game.Screens.Hud;

/// <summary>
/// Makes each new number of the countdown pop: it appears large and faint, and settles to its
/// size and full colour within a quarter of a second, numbers in gold and "Go!" in green. Only
/// reads the labels' text.
/// </summary>
public sealed class CountdownPop : Component
{
    /// <summary>How much larger a number starts than it settles.</summary>
    public const float Burst = 0.35f;

    /// <summary>Seconds a pop takes to settle.</summary>
    public const float SettleTime = 0.25f;

    /// <summary>Opacity a number starts at; it is solid once settled.</summary>
    public const float StartOpacity = 0.35f;

    private int _seenVersion = -1;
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

        if (text.TextVersion != _seenVersion)
        {
            _seenVersion = text.TextVersion;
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
        // Solid within the first half of the pop, so the dark shadow never shows through for long.
        var opacity = Math.Min(1f, StartOpacity + ((1f - StartOpacity) * t * 2f));
        text.Color = _color.WithAlpha(opacity);
        if (Shadow is { } shadow)
        {
            shadow.FontSize = text.FontSize;
            shadow.Color = HudPalette.Ink.WithAlpha(opacity);
        }
    }
}
