using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CritterRace.Engine.Physics;

/// <summary>
/// Runs, while a world is built, the library's paths that make something the first time they
/// run in a process or on a thread, so that their first run in the middle of play (the first
/// deep overlap, the first body swept for continuous collision) allocates nothing.
/// </summary>
internal static class PhysicsWarmUp
{
    private static volatile bool _sweptOnce;

    public static void Run()
    {
        WarmNarrowPhase();

        // Taking a collider or body off our own lists makes the type's default comparer on first use.
        _ = EqualityComparer<Collider>.Default;
        _ = EqualityComparer<RigidBody>.Default;
        if (!_sweptOnce)
        {
            WarmSweep();
            _sweptOnce = true;
        }
    }

    /// <summary>
    /// The library's overlap solver keeps its working buffers (some 35 KB) per thread and makes
    /// them on the first deep overlap; one test of two overlapping shapes here makes them on the
    /// thread that builds, and so steps, the world.
    /// </summary>
    private static void WarmNarrowPhase()
    {
        var shape = new SphereShape(0.5f);
        var orientation = JQuaternion.Identity;
        var position = JVector.Zero;
        NarrowPhase.Collision(in shape, in shape, in orientation, in orientation, in position, in position, out _, out _, out _, out _);
    }

    /// <summary>
    /// A ball shot through a slab in a world of its own: the sweep's sorting and hit lists make
    /// their shared parts once per process, and removing the ball runs the island bookkeeping.
    /// </summary>
    private static void WarmSweep()
    {
        using var world = new World();
        var slab = world.CreateRigidBody();
        slab.AddShape(new BoxShape(10f, 1f, 10f));
        slab.MotionType = MotionType.Static;
        var ball = world.CreateRigidBody();
        ball.AddShape(new SphereShape(0.1f));
        ball.Position = new JVector(0f, 3f, 0f);
        ball.Velocity = new JVector(0f, -200f, 0f);
        ball.EnableCcd = true;
        world.Step(0.02f, multiThread: false);
        world.Step(0.02f, multiThread: false);
        world.Remove(ball);
        world.Remove(slab);
    }
}
