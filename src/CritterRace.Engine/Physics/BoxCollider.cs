// STAND-IN: replaced by the real implementation at merge
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Physics;

public sealed class BoxCollider : Component
{
    public bool IsTrigger { get; set; }
}
