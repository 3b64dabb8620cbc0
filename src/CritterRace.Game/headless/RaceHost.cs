using CritterRace.Engine.Hosting;
using CritterRace.Engine.Storage;
using CritterRace.Game.Platform;

namespace CritterRace.Game.Headless;

/// <summary>
/// Hosts on the race scene as races without a window run them: no window, the game's physics
/// room, vibration counted. Started: the first race waits for Play.
/// </summary>
public static class RaceHost
{
    /// <summary>
    /// A host on the store in <paramref name="dataFolder"/> (in memory when null), logging to the
    /// console, with whatever <paramref name="installServices"/> adds before the scene is built.
    /// </summary>
    public static Host Start(string? dataFolder, int seed, Action<Host>? installServices = null) =>
        Start(new HostOptions { DataFolder = dataFolder, Seed = seed, PhysicsRoom = CritterRaceGame.PhysicsRoom }, store: null, installServices);

    /// <summary>A quiet host on a fresh in-memory store that holds what <paramref name="setup"/> starts from.</summary>
    public static Host Start(RaceSetup setup, Action<Host>? installServices = null) =>
        Start(
            new HostOptions { Seed = setup.Seed, LogConsole = TextWriter.Null, PhysicsRoom = CritterRaceGame.PhysicsRoom },
            setup.FreshStore(),
            installServices);

    private static Host Start(HostOptions options, IPreferences? store, Action<Host>? installServices)
    {
        var host = new Host(options, new HeadlessBackend(), CritterRaceGame.CreateScenes(), store);
        try
        {
            host.Runtime.Services.Set<IVibration>(new CountingVibration());
            installServices?.Invoke(host);
            host.Start(CritterRaceGame.RaceScene);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }
}
