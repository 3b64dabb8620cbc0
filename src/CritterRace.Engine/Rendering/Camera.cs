// STAND-IN: replaced by the real implementation at merge
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Rendering;

public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public bool IsMain { get; set; }
}
