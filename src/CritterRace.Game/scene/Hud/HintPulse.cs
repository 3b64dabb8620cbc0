using System.Numerics;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;

namespace CritterRace.Game.Scene.Hud;

/// <summary>
/// Brings the hint to life: the hand drags slowly from side to side, as a steer does, and the
/// words breathe. Runs on real time, so the hint moves even while the game is paused for an ad.
/// </summary>
public sealed class HintPulse : Component
{
    /// <summary>How far the hand travels to each side, in canvas units.</summary>
    public const float Sway = 46f;

    private Vector2 _handRest;
    private bool _hasRest;
    private float _time;

    public UiRect? Hand { get; set; }

    public UiImage? Words { get; set; }

    protected override void OnFrame()
    {
        _time += Runtime.Time.UnscaledDeltaTime;
        if (Hand is { } hand)
        {
            if (!_hasRest)
            {
                _handRest = hand.AnchoredPosition;
                _hasRest = true;
            }

            var sway = MathF.Sin(_time * 2.4f);
            // The hand dips a little at each end, as a finger pressing into the drag.
            var dip = 6f * sway * sway;
            hand.AnchoredPosition = _handRest + new Vector2(Sway * sway, dip);
        }

        if (Words is { } words)
        {
            var breath = 0.5f + (0.5f * MathF.Sin(_time * 3f));
            words.Color = HudPalette.Pill.WithAlpha(HudPalette.Pill.A * (0.8f + (0.2f * breath)));
        }
    }
}
