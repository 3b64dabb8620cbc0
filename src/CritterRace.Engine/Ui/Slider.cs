// STAND-IN: replaced by the real implementation at merge
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Ui;

public sealed class Slider : Component
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public float Value
    {
        get => _value;
        set => _value = Math.Clamp(value, MinValue, MaxValue);
    }
}
