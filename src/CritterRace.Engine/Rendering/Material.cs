// STAND-IN: replaced by the real implementation at merge
namespace CritterRace.Engine.Rendering;

public sealed class Material(string name)
{
    public string Name { get; } = name;
}
