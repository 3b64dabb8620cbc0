using CritterRace.Engine.Physics;
using CritterRace.Engine.Storage;

namespace CritterRace.Engine.Hosting;

/// <summary>
/// What the first host of a process runs for the first time, run ahead on the thread pool: the
/// database engine's loading and the physics library's first-run paths. Started at launch, before
/// the data folder is claimed, it lets the host that opens the store and builds the physics world
/// a moment later find both ready. Touches no file and no state of any host.
/// </summary>
public static class EngineWarmUp
{
    public static Task StartAsync() => Task.WhenAll(
        Task.Run(SqliteWarmUp.Run),
        Task.Run(PhysicsWarmUp.Run));
}
