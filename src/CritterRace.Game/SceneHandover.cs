using CritterRace.Engine.Hosting;
using CritterRace.Game.Replays;

namespace CritterRace.Game;

/// <summary>
/// A race scene built on one thread and stepped on another from then on (the window builds its
/// first race beside the opening window). What a scene leaves with the thread that built it is
/// taken over by the thread that steps it: the race manager and the finish line, kept per thread
/// so that races can run side by side in one process, and the physics library's working room,
/// which it keeps per thread too.
/// </summary>
public readonly record struct SceneHandover(RaceInstances Instances)
{
    /// <summary>On the thread that built the scene, right after it was built.</summary>
    public static SceneHandover Capture() => new(RaceInstances.Capture());

    /// <summary>On the thread that steps <paramref name="host"/> from now on, before its first frame.</summary>
    public void TakeOn(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Instances.Restore();
        host.Runtime.Physics.PrepareThisThread();
    }
}
