using System.Numerics;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;

namespace CritterRace.Game.Screens.Hud;

/// <summary>
/// Slides a panel into place each time it shows: it starts <see cref="From"/> canvas units away
/// and eases to where the layout put it, overshooting a touch. Runs on real time.
/// </summary>
public sealed class SlideIn : Component
{
    private bool _fresh;
    private float _age;
    private Vector2 _rest;
    private bool _hasRest;

    /// <summary>Where the panel starts, relative to its resting place (down is positive).</summary>
    public Vector2 From { get; set; } = new(0f, 720f);

    /// <summary>Seconds the slide takes.</summary>
    public float Duration { get; set; } = 0.45f;

    /// <summary>The share of the way done, 0 on the first frame shown, 1 once settled.</summary>
    public float Progress { get; private set; } = 1f;

    // Set at the start both when first made and when hidden, so the first frame it shows is
    // already the start of the slide (a component made or shown mid-frame steps from the next one).
    protected override void OnCreated() => Restart();

    protected override void OnDisabled() => Restart();

    protected override void OnFrame()
    {
        if (_fresh)
        {
            _fresh = false;
        }
        else
        {
            _age += Runtime.Time.UnscaledDeltaTime;
        }

        Place();
    }

    private void Restart()
    {
        _fresh = true;
        _age = 0f;
        Place();
    }

    private void Place()
    {
        if (Object.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        if (!_hasRest)
        {
            _rest = rect.AnchoredPosition;
            _hasRest = true;
        }

        Progress = Math.Clamp(_age / MathF.Max(0.01f, Duration), 0f, 1f);

        // Ease out with a small overshoot, so the panel lands rather than stops.
        const float overshoot = 1.4f;
        var t = Progress - 1f;
        var eased = 1f + (t * t * (((overshoot + 1f) * t) + overshoot));
        rect.AnchoredPosition = _rest + (From * (1f - eased));
    }
}
