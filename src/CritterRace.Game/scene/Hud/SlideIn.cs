using System.Numerics;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;

namespace CritterRace.Game.Scene.Hud;

/// <summary>
/// Slides a panel into place each time it shows: it starts <see cref="From"/> canvas units away
/// and eases to where the layout put it, overshooting a touch. Runs on real time.
/// </summary>
public sealed class SlideIn : Component
{
    private long _lastFrame = -2;
    private float _age;
    private Vector2 _rest;
    private bool _hasRest;

    /// <summary>Where the panel starts, relative to its resting place (down is positive).</summary>
    public Vector2 From { get; set; } = new(0f, 720f);

    /// <summary>Seconds the slide takes.</summary>
    public float Duration { get; set; } = 0.45f;

    /// <summary>The share of the way done, 0 on the first frame shown, 1 once settled.</summary>
    public float Progress { get; private set; } = 1f;

    protected override void OnFrame()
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

        var frame = Runtime.Time.FrameCount;
        if (frame - _lastFrame > 1)
        {
            _age = 0f;
        }
        else
        {
            _age += Runtime.Time.UnscaledDeltaTime;
        }

        _lastFrame = frame;
        Progress = Math.Clamp(_age / MathF.Max(0.01f, Duration), 0f, 1f);

        // Ease out with a small overshoot, so the panel lands rather than stops.
        const float overshoot = 1.4f;
        var t = Progress - 1f;
        var eased = 1f + (t * t * (((overshoot + 1f) * t) + overshoot));
        rect.AnchoredPosition = _rest + (From * (1f - eased));
    }
}
