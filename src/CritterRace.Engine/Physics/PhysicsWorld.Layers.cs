// STAND-IN: replaced by the real implementation at merge
namespace CritterRace.Engine.Physics;

public sealed partial class PhysicsWorld
{
    public void SetLayersCollide(int a, int b, bool collide) => _ = (_runtime, a, b, collide);
}
