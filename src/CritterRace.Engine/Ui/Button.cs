// STAND-IN: replaced by the real implementation at merge
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Ui;

public sealed class Button : Component
{
    public Component? Target { get; private set; }

    public string? Operation { get; private set; }

    public int? Argument { get; private set; }

    public void Bind(Component target, string operation, int? argument = null)
    {
        Target = target;
        Operation = operation;
        Argument = argument;
    }
}
