// STAND-IN: replaced by the real implementation at merge
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Physics;

public struct RayHit
{
    public SceneObject? Object { get; set; }

    public float Distance { get; set; }
}
