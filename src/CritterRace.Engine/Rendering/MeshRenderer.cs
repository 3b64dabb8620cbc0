// STAND-IN: replaced by the real implementation at merge
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Rendering;

public sealed class MeshRenderer : Component
{
    public Material? Material { get; set; }
}
