// STAND-IN: replaced by the real implementation at merge
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Ui;

public sealed class Scrollbar : Component
{
    public float Value { get; set; }
}
