// STAND-IN: replaced by the real implementation at merge
namespace CritterRace.Engine.Physics;

public enum ForceMode
{
    Force,
    Impulse,
}
