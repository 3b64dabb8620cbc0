using System.Globalization;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Race;

namespace CritterRace.Game.Screens.Hud;

/// <summary>
/// Shows a number label counting up to the value it holds instead of jumping: a coin counter
/// that ticks up as the bonus is paid, results rows that fill in one after another. The label's
/// own text keeps the exact value; only what is drawn counts. Small steps (a coin picked up)
/// show at once and make the label pop.
/// </summary>
public sealed class CountUpLabel : Component
{
    /// <summary>Changes up to this size show at once.</summary>
    public const int StepAtOnce = 5;

    private double _shown;
    private int _target;
    private double _rate;
    private float _wait;
    private float _popAge = float.MaxValue;
    private System.Numerics.Vector2? _restSize;

    public Label? Label { get; set; }

    /// <summary>Seconds a big change takes to count through.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>When set, each time the label shows again it starts from 0 after <see cref="Delay"/> seconds.</summary>
    public bool RestartWhenShown { get; set; }

    /// <summary>Seconds after showing before the count starts (results rows count in turn).</summary>
    public float Delay { get; set; }

    /// <summary>The rectangle that pops when the number changes; none pops without it.</summary>
    public UiRect? Pop { get; set; }

    /// <summary>How much larger the popping rectangle grows at first.</summary>
    public float PopScale { get; set; } = 0.18f;

    /// <summary>The value drawn now.</summary>
    public int ShownValue => (int)Math.Round(_shown);

    /// <summary>The count has reached the label's value.</summary>
    public bool IsSettled => ShownValue == _target;

    protected override void OnCreated()
    {
        if (RestartWhenShown)
        {
            Restart();
        }
        else if (Label is { } label && TryParse(label.Text, out var value))
        {
            _shown = value;
            _target = value;
        }
    }

    // Hidden, it is set back to 0 at once, so the first frame it shows again draws the start of the count.
    protected override void OnDisabled()
    {
        if (RestartWhenShown)
        {
            Restart();
        }
    }

    protected override void OnFrame()
    {
        if (Label is not { } label)
        {
            return;
        }

        var dt = Runtime.Time.UnscaledDeltaTime;
        if (!TryParse(label.Text, out var value))
        {
            label.ShownText = null;
            return;
        }

        if (value != _target)
        {
            var step = Math.Abs(value - ShownValue);
            _target = value;
            if (step <= StepAtOnce)
            {
                _shown = value;
                StartPop();
            }
            else
            {
                _rate = step / Math.Max(0.05f, Duration);
            }
        }

        if (_wait > 0f)
        {
            _wait -= dt;
        }
        else if (ShownValue != _target)
        {
            var before = ShownValue;
            var move = _rate * dt;
            _shown = _target > _shown ? Math.Min(_target, _shown + move) : Math.Max(_target, _shown - move);
            if (ShownValue != before && ShownValue == _target)
            {
                StartPop();
            }
        }

        label.ShownText = ShownValue == value ? null : NumberText.Of(ShownValue);
        AnimatePop(dt);
    }

    /// <summary>
    /// Draws <paramref name="value"/> now and, after <paramref name="delay"/> seconds, counts from
    /// it to the label's value within <paramref name="seconds"/> (a gain shown arriving).
    /// </summary>
    public void CountFrom(int value, float delay, float seconds)
    {
        _shown = value;
        _wait = delay;
        if (Label is { } label && TryParse(label.Text, out var target))
        {
            _target = target;
            _rate = Math.Abs(target - value) / Math.Max(0.05f, seconds);
            label.ShownText = value == target ? null : NumberText.Of(value);
        }
    }

    /// <summary>Jumps to the label's value at once, with a pop.</summary>
    public void Settle()
    {
        _wait = 0f;
        _shown = _target;
        Label?.ShownText = null;
        StartPop();
    }

    private void Restart()
    {
        _shown = 0;
        _target = 0;
        _wait = Delay;
        Label?.ShownText = NumberText.Of(0);
    }

    private void StartPop() => _popAge = 0f;

    private void AnimatePop(float dt)
    {
        if (Pop is not { } rect)
        {
            return;
        }

        _restSize ??= rect.Size;
        _popAge += dt;
        var t = Math.Clamp(_popAge / 0.22f, 0f, 1f);
        var rest = 1f - t;
        rect.Size = _restSize.Value * (1f + (PopScale * rest * rest));
    }

    private static bool TryParse(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
