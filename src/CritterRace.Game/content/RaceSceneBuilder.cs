using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Audio;
using CritterRace.Engine.Rendering;
using CritterRace.Game.Content.Audio;
using CritterRace.Game.Content.TrackPieces;
using CritterRace.Game.Menus;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;
using CritterRace.Game.Screens;
using CritterRace.Game.Screens.Ads;
using CritterRace.Game.Screens.Hud;
using CritterRace.Game.Screens.Pause;
using CritterRace.Game.Track;

namespace CritterRace.Game.Content;

/// <summary>
/// Builds the race scene in code: every object, name, tag and child layout the race needs.
/// The race manager comes first, so its instance exists when the runner and bots are created.
/// </summary>
public static class RaceSceneBuilder
{
    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var managerObject = runtime.CreateObject("GameManager");
        var music = managerObject.AddComponent<AudioSource>();
        music.Loop = true;
        music.Volume = 0.6f;
        var manager = managerObject.AddComponent<GameManager>();
        manager.musics = SoundBank.CreateMusicList();

        var runner = RunnerBuilder.Build(runtime, BotBuilder.PlayerStart);
        runner.sounds = SoundBank.CreateRunnerSounds();
        runner.coinText = RaceHud.AddCoinCounter(runtime);
        manager.Player = runner.Object;
        // Shown by the menu when the countdown ends.
        runner.Object.Child(RunnerLayout.PlaceLabel).SetActive(false);

        var camera = RunnerBuilder.BuildChaseCamera(runtime, BotBuilder.PlayerStart);
        BotBuilder.BuildRivals(runtime, manager, runner.Object, BotLooks.Critters);
        // The finish line listens on its trigger volume, whose children are the confetti the runner turns on.
        TrackScene.AddTo(runtime, root => root.Child(FinishLineTemplate.TriggerChild).AddComponent<Finish>());

        var menu = runtime.CreateObject("Menu").AddComponent<Menu>();
        menu.mainCam = camera.Object;
        RaceUiBuilder.Build(runtime, manager, menu);
        SaveNoticeBuilder.Build(runtime);
        CrashNoticeBuilder.Build(runtime);
        AdsSceneBuilder.Build(runtime, manager, menu.coinText);
        PauseMenuBuilder.Build(runtime, manager);
        RunnerEffects.Build(runtime, runner);
        RunnerMoments.Build(runtime, runner);
        PodiumCamera.Build(runtime, camera.Object.GetComponent<Camera>()!);
        RunnerSightline.LightRim(runner.Object.Child(RunnerLayout.ModelContainer));
        RunnerSightline.Build(runtime, runner.Object, manager);
    }
}
