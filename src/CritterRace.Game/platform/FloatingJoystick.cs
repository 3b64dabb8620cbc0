// STAND-IN: replaced by the real implementation at merge
using CritterRace.Engine.Scenes;

namespace CritterRace.Game.Platform;

public sealed class FloatingJoystick : Component
{
    public float Horizontal => Runtime.Pointer.AxisOverride ?? 0f;
}
