using CritterRace.Engine.Hosting;
using CritterRace.Engine.Storage;
using CritterRace.Game.Platform;

namespace CritterRace.Game.Replays;

/// <summary>
/// A host that plays a replay: its store is a copy in memory of the store the race began from,
/// so nothing it does (coins, levels, purchases) reaches the player's own; its generator and
/// clocks stand where the race's did at its build; and its input comes from the recording
/// alone. It has no ads, analytics or attribution: a replay pays nothing and reports nothing.
/// </summary>
public static class ReplayHost
{
    /// <summary>
    /// Builds the replay's race on <paramref name="backend"/> and hooks its input in; the first
    /// game frame stepped is the race's first. <paramref name="installServices"/> runs before the
    /// build (the desktop hands over its vibration there).
    /// </summary>
    public static (Host Host, ReplayInput Input) Start(Replay replay, IBackend backend, Action<Host>? installServices = null, TextWriter? log = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(backend);
        var scenes = CritterRaceGame.CreateScenes();
        if (!scenes.Contains(replay.SceneIndex))
        {
            throw new ReplayRejectedException($"it was recorded in scene {replay.SceneIndex}, which this game does not have");
        }

        var options = new HostOptions { Seed = replay.Seed, LogConsole = log ?? TextWriter.Null, PhysicsRoom = CritterRaceGame.PhysicsRoom };
        var host = new Host(options, backend, scenes, MemoryPreferences.From(replay.Store));
        try
        {
            host.Runtime.Services.Set<IVibration>(new CountingVibration());
            installServices?.Invoke(host);
            var input = new ReplayInput(host, replay.Frames);
            host.InputSource = input;
            host.GameFrameStarting += input.FrameStarting;
            host.Runtime.RestoreSceneStart(replay.Start);
            host.Start(replay.SceneIndex);
            return (host, input);
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }
}
