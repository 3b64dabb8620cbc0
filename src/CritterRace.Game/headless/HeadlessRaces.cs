using CritterRace.Engine;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Bots;
using CritterRace.Game.Menus;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;
using CritterRace.Game.Screens;
using CritterRace.Game.Track;

namespace CritterRace.Game.Headless;

/// <summary>
/// Plays whole races without a window, the way a player would: presses Play, steers with the
/// autopilot through the joystick axis, waits for the results and presses retry.
/// </summary>
public static class HeadlessRaces
{
    /// <summary>Five minutes of frames at 60 per second: no sane race lasts longer.</summary>
    public const int DefaultFrameLimit = 60 * 300;

    /// <summary>
    /// A host on the race scene as the headless command runs it: no window, the store in
    /// <paramref name="dataFolder"/> (in memory when null), the game's physics room, vibration
    /// counted, and whatever <paramref name="installServices"/> adds before the scene is built.
    /// Started: the first race waits for Play.
    /// </summary>
    public static Host StartHost(string? dataFolder, int seed, Action<Host>? installServices = null)
    {
        var options = new HostOptions { DataFolder = dataFolder, Seed = seed, PhysicsCapacity = CritterRaceGame.PhysicsCapacity };
        var host = new Host(options, new HeadlessBackend(), CritterRaceGame.CreateScenes());
        host.Runtime.Services.Set<IVibration>(new CountingVibration());
        installServices?.Invoke(host);
        host.Start(CritterRaceGame.RaceScene);
        return host;
    }

    /// <summary>
    /// Runs <paramref name="races"/> races on a started host. A race that reaches no retry
    /// button within <paramref name="frameLimit"/> game frames is reported stalled and reloaded,
    /// so one stuck race never holds up the ones after it. With
    /// <paramref name="displayFrameSeconds"/> the host is driven as a display of that frame time
    /// drives it; else one game frame at a time. Either way the autopilot steers before every
    /// game frame and the trace takes every game frame.
    /// </summary>
    public static IReadOnlyList<RaceOutcome> Run(Host host, int races, int frameLimit = DefaultFrameLimit, float? displayFrameSeconds = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentOutOfRangeException.ThrowIfNegative(races);
        var runtime = host.Runtime;
        var autopilot = new Autopilot(runtime);
        var outcomes = new List<RaceOutcome>(races);

        // The autopilot's hand is on the stick every game frame, as a person's would be.
        host.GameFrameStarting += autopilot.Steer;
        try
        {
            for (var race = 1; race <= races; race++)
            {
                outcomes.Add(RunOne(host, autopilot, race, frameLimit, displayFrameSeconds));
            }
        }
        finally
        {
            host.GameFrameStarting -= autopilot.Steer;
            autopilot.Release();
        }

        return outcomes;
    }

    private static RaceOutcome RunOne(Host host, Autopilot autopilot, int race, int frameLimit, float? displayFrameSeconds)
    {
        var runtime = host.Runtime;
        var manager = GameManager.instance ?? throw new InvalidOperationException("The race scene has no race manager.");
        var (theme, segments) = DescribeTrack(runtime);
        var rivals = new List<RaceRival>();
        foreach (var bot in runtime.FindComponents<BotAI>())
        {
            rivals.Add(new RaceRival(bot.Object.Name, bot.myIntelligenceLevel));
        }

        if (!runtime.Ui.Click(RaceUiBuilder.PlayButton))
        {
            runtime.FindComponent<Menu>()?.Play();
        }

        var trace = new RunnerTrace(runtime);
        host.GameFrameEnded += trace.Add;
        var frames = 0;
        while (frames < frameLimit && manager.lostButton is not { ActiveInHierarchy: true })
        {
            if (displayFrameSeconds is { } display)
            {
                host.Frame(display);
                frames += host.StepsInLastFrame;
            }
            else
            {
                host.Step();
                frames++;
            }
        }

        host.GameFrameEnded -= trace.Add;

        var playerObject = runtime.FindByTag(Tags.Player);
        var player = playerObject?.GetComponent<PlayerController>();
        var outcome = new RaceOutcome(
            race,
            theme,
            segments,
            rivals,
            manager.IsGameStarted,
            manager.IsFinished,
            ArrivalPlace(player),
            player?.collectedCoin ?? 0,
            manager.IsFinitto ? manager.bonusCoin : 0,
            runtime.Prefs.GetInt(SaveKeys.Coin, 0),
            frames * host.Options.FixedFrameTime,
            Stalled: frames >= frameLimit,
            PlayerZ: playerObject?.Transform.Position.Z ?? 0f,
            Trace: trace.Value);

        autopilot.Release();
        if (!runtime.Ui.Click(RaceUiBuilder.RetryButton))
        {
            manager.LostIt();
        }

        // The frame that carries out the reload builds the next race.
        host.Step();
        return outcome;
    }

    /// <summary>The player's arrival from its podium spot: the n-th arrival walks to the finish root's child n + 1.</summary>
    private static int ArrivalPlace(PlayerController? player)
    {
        if (player?.finishPos is not { Parent: { } root } spot)
        {
            return 0;
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            if (root.Child(i) == spot)
            {
                return i - Finish.FirstSpotChild + 1;
            }
        }

        return 0;
    }

    /// <summary>The theme and segment count of the track the scene laid.</summary>
    internal static (string Theme, int Segments) DescribeTrack(Runtime runtime)
    {
        var generator = runtime.FindComponent<PlatformGenerator>();
        if (generator is null)
        {
            return ("none", 0);
        }

        var segments = (int)MathF.Round((generator.ReturnLenght() + 50f) / 100f);
        if (generator.snowEffect is { ActiveSelf: true })
        {
            return ("winter", segments);
        }

        // The theme shows in the free-way piece laid straight after the last segment.
        var freeWayZ = 100f * segments;
        foreach (var root in runtime.Roots)
        {
            if (root.Transform.Position.Z != freeWayZ || root.Transform.Position.X != 0f)
            {
                continue;
            }

            var theme = ThemeOfPiece(generator, root);
            if (theme is not null)
            {
                return (theme, segments);
            }
        }

        return ("unknown", segments);
    }

    private static string? ThemeOfPiece(PlatformGenerator generator, SceneObject piece) =>
        piece.Name == generator.freeWay?.Name ? "forest"
        : piece.Name == generator.desertFreeWay?.Name ? "desert"
        : piece.Name == generator.winterFreeWay?.Name ? "winter"
        : null;
}
