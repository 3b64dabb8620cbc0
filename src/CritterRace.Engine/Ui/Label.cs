// STAND-IN: replaced by the real implementation at merge
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Ui;

public sealed class Label : Component
{
    public string Text { get; set; } = string.Empty;
}
