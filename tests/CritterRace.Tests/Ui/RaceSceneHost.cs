using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Storage;
using CritterRace.Engine.Ui;
using CritterRace.Game;
using CritterRace.Game.Headless;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;

namespace CritterRace.Tests.Ui;

/// <summary>The game's own race scene on a headless host, with ways to reach its screens.</summary>
internal sealed class RaceSceneHost : IDisposable
{
    private RaceProgress? _progress;

    public RaceSceneHost(int seed = 3, IPreferences? prefs = null)
    {
        Backend = new HeadlessBackend();
        Host = new Host(
            new HostOptions { Seed = seed, RethrowComponentErrors = true, LogConsole = TextWriter.Null },
            Backend,
            CritterRaceGame.CreateScenes(),
            prefs ?? new MemoryPreferences());
        Host.Runtime.Services.Set<IVibration>(new CountingVibration());
        Host.Start();
    }

    public Host Host { get; }

    public HeadlessBackend Backend { get; }

    public Runtime Runtime => Host.Runtime;

    public GameManager Manager => GameManager.instance!;

    /// <summary>The race's phase, as the game's own readers see it.</summary>
    public RaceProgress Progress => _progress ??= new RaceProgress(Runtime);

    public SceneObject Player => Runtime.FindByTag(Tags.Player)!;

    /// <summary>The object of that name anywhere in the scene, hidden or not.</summary>
    public SceneObject Find(string name)
    {
        foreach (var root in Runtime.Roots)
        {
            if (Search(root, name) is { } found)
            {
                return found;
            }
        }

        throw new InvalidOperationException($"The race scene has no object named '{name}'.");
    }

    /// <summary>The canvas an object is drawn on: the nearest one at or above it.</summary>
    public static UiCanvas? CanvasOf(SceneObject target)
    {
        for (var o = target; o is not null; o = o.Parent)
        {
            if (o.GetComponent<UiCanvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }

    /// <summary>Presses and releases the pointer at a window pixel, a frame each.</summary>
    public void Tap(Vector2 screen)
    {
        Backend.SetPointer(screen, held: true);
        Host.Step();
        Backend.SetPointer(screen, held: false);
        Host.Step();
    }

    /// <summary>The window pixel at the centre of an object's rectangle, as the last layout placed it.</summary>
    public static Vector2 ScreenCenter(SceneObject target)
    {
        var canvas = CanvasOf(target)!;
        return target.GetComponent<UiRect>()!.Bounds.Center * canvas.Scale;
    }

    /// <summary>Presses Play and drives the race on autopilot until the retry button shows; false if it never does.</summary>
    public bool RunToRetry(int frameLimit = 60 * 120)
    {
        using var driver = new RaceDriver(Host);
        return driver.Begin().RunUntil(RaceStops.AtRetry, frameLimit);
    }

    public void Dispose() => Host.Dispose();

    private static SceneObject? Search(SceneObject node, string name)
    {
        if (node.Name == name)
        {
            return node;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            if (Search(node.Child(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
