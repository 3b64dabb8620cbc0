using CritterRace.Engine;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Bots;
using CritterRace.Game.Menus;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;
using CritterRace.Game.Scene;
using CritterRace.Game.Track;

namespace CritterRace.Game.Platform;

/// <summary>A rival of one race: its object name and the level it drew.</summary>
public sealed record RaceRival(string Name, InteligenceLevel Level);

/// <summary>What one race on autopilot came to.</summary>
public sealed record RaceOutcome(
    int Race,
    string Theme,
    int Segments,
    IReadOnlyList<RaceRival> Rivals,
    bool Started,
    bool Finished,
    int Place,
    int CollectedCoins,
    int Bonus,
    int CoinBalance,
    float RaceSeconds,
    bool Stalled = false,
    float PlayerZ = 0f,
    ulong? StateHash = null);

/// <summary>
/// Plays whole races without a window, the way a player would: presses Play, steers with the
/// autopilot through the joystick axis, waits for the results and presses retry.
/// </summary>
public static class HeadlessRaces
{
    /// <summary>Five minutes of frames at 60 per second: no sane race lasts longer.</summary>
    public const int DefaultFrameLimit = 60 * 300;

    /// <summary>
    /// Runs <paramref name="races"/> races on a started host. A race that reaches no retry
    /// button within <paramref name="frameLimit"/> game frames is reported stalled and reloaded,
    /// so one stuck race never holds up the ones after it. With
    /// <paramref name="displayFrameSeconds"/> the host is driven as a display of that frame time
    /// drives it; else one game frame at a time. The autopilot steers before every game frame.
    /// With <paramref name="hashFrames"/> each outcome carries the fingerprint of every game frame
    /// of its race (<see cref="Platform.StateHash"/>), to compare runs bit for bit.
    /// </summary>
    public static IReadOnlyList<RaceOutcome> Run(Host host, int races, int frameLimit = DefaultFrameLimit, float? displayFrameSeconds = null, bool hashFrames = false)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentOutOfRangeException.ThrowIfNegative(races);
        var runtime = host.Runtime;
        var autopilot = new Autopilot(runtime);
        var outcomes = new List<RaceOutcome>(races);

        var hash = hashFrames ? new StateHash(runtime) : null;

        // The autopilot's hand is on the stick every game frame, as a person's would be.
        host.GameFrameStarting += autopilot.Steer;
        if (hash is not null)
        {
            host.GameFrameStarting += hash.Add;
        }

        try
        {
            for (var race = 1; race <= races; race++)
            {
                hash?.Reset();
                outcomes.Add(RunOne(host, autopilot, race, frameLimit, displayFrameSeconds) with { StateHash = hash?.Value });
            }
        }
        finally
        {
            if (hash is not null)
            {
                host.GameFrameStarting -= hash.Add;
            }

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

        var playerObject = runtime.FindByTag("Player");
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
            PlayerZ: playerObject?.Transform.Position.Z ?? 0f);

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

    private static (string Theme, int Segments) DescribeTrack(Runtime runtime)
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
