using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Audio;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Storage;
using CritterRace.Game;
using CritterRace.Game.Menus;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;
using CritterRace.Game.Screens;

namespace CritterRace.Bench.Figures;

/// <summary>
/// The main menu with the upgrades row and the settings panel in view, the pointer gliding over
/// the upgrade buttons and pressing the gear now and then, so the panel slides in and out. Two
/// figures: the menu's user interface alone (its screens, race manager, menu and upgrades shop:
/// the host's frame plus the layout the renderer asks for), and the whole race scene waiting in
/// its main menu (runner, bots, track, physics and all).
/// </summary>
internal static class MenuFigures
{
    // Glide over the row for a second, then press and release the gear.
    private const int Period = 62;

    public static IReadOnlyList<(string Key, double? Value)> Measure()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "MenuBench", BuildMenuOnly);
        var (uiMicros, uiBytes) = MeasureMenu(scenes);
        var (sceneMicros, sceneBytes) = MeasureMenu(CritterRaceGame.CreateScenes());
        return
        [
            ("menu_ui_frame_us", uiMicros),
            ("menu_ui_frame_alloc_bytes", uiBytes),
            ("menu_frame_us", sceneMicros),
            ("menu_frame_alloc_bytes", sceneBytes),
        ];
    }

    private static (double Micros, double Bytes) MeasureMenu(SceneRegistry scenes)
    {
        var prefs = new MemoryPreferences();

        // Enough for the first upgrade but not the others: one button lit, two dimmed.
        prefs.SetInt(SaveKeys.Coin, 60);
        prefs.SetInt(SaveKeys.PowerPrice, 70);
        prefs.SetInt(SaveKeys.BoostPrice, 90);
        var backend = new HeadlessBackend();
        using var host = new Host(new HostOptions { Seed = 3, LogConsole = TextWriter.Null }, backend, scenes, prefs);
        host.Runtime.Services.Set<IVibration>(new CountingVibration());
        host.Start();
        var gearButton = Find(host, "SettingsButton");
        var gear = gearButton.GetComponent<Engine.Ui.UiRect>()!.Bounds.Center;
        var frameIndex = 0;
        var frame = () =>
        {
            var phase = frameIndex++ % Period;
            if (phase < Period - 2)
            {
                backend.SetPointer(new Vector2(420f + (phase * 7f), 610f), held: false);
            }
            else
            {
                backend.SetPointer(gear, held: phase == Period - 2);
            }

            host.Frame(1f / 60f);
            host.Runtime.Ui.Layout(backend.ScreenSize);
        };
        var micros = Bench.Measure.MedianMicroseconds(frame, samples: 41, batch: Period);
        var bytes = Bench.Measure.AllocatedBytesPerRun(frame, runs: 50 * Period);
        if (host.FindComponent<PoweUps>() is null || prefs.GetInt(SaveKeys.Coin) != 60 || gearButton.GetComponent<Engine.Ui.Button>()!.ClickCount == 0)
        {
            throw new InvalidOperationException("the menu bench lost its upgrades shop, bought something or never opened the settings");
        }

        return (micros, bytes);
    }

    private static SceneObject Find(Host host, string name)
    {
        host.Runtime.Ui.Layout(new Vector2(1280f, 720f));
        return host.Runtime.FindByName(name) ?? throw new InvalidOperationException($"no {name} in the menu");
    }

    /// <summary>The race scene's screens with the components that run them, and nothing of the race.</summary>
    private static void BuildMenuOnly(Runtime runtime)
    {
        var managerObject = runtime.CreateObject("GameManager");
        managerObject.AddComponent<AudioSource>().Loop = true;
        var manager = managerObject.AddComponent<GameManager>();
        var menu = runtime.CreateObject("Menu").AddComponent<Menu>();
        RaceUiBuilder.Build(runtime, manager, menu);
    }
}
