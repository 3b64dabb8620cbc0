// STAND-IN: replaced by the real implementation at merge
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Ui;

public sealed class Label : Component
{
    public string Text { get; set; } = string.Empty;

    public float FontSize { get; set; } = 24f;

    public Color4 Color { get; set; } = Color4.White;
}
