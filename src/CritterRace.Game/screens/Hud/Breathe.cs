using System.Numerics;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;

namespace CritterRace.Game.Screens.Hud;

/// <summary>Makes a button breathe gently: its rectangle grows and shrinks a few percent, slowly, on real time.</summary>
public sealed class Breathe : Component
{
    private Vector2? _rest;
    private float _time;

    /// <summary>How much larger the rectangle gets at the top of a breath.</summary>
    public float Amount { get; set; } = 0.04f;

    /// <summary>Seconds for one breath.</summary>
    public float Period { get; set; } = 1.8f;

    protected override void OnFrame()
    {
        if (Object.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        _rest ??= rect.Size;
        _time += Runtime.Time.UnscaledDeltaTime;
        var breath = 0.5f - (0.5f * MathF.Cos(MathF.Tau * _time / MathF.Max(0.1f, Period)));
        rect.Size = _rest.Value * (1f + (Amount * breath));
    }
}
