/*
 * Times two small scenes, headless: a player's runner with camera and six critters, and 200
 * critters with nothing else. Frames does both measurements: it hosts the scene a build method
 * lays out, steps it at a fixed 1/60 s and returns the median time and the bytes allocated for a
 * frame. BuildRace reuses BuildCritters for its six, so both figures use the same critter. Drummer
 * keeps the animators busy by setting their triggers every frame.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Animation;
using CritterRace.Engine.Audio;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Scenes;
using CritterRace.Game;
using CritterRace.Game.Content;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;

namespace CritterRace.Bench.Figures;

/// <summary>
/// The player's runner mid-race with the chase camera, plus six more animated critters as the
/// bots would be: one frame of all of it, and the animation alone for 200 critters.
/// </summary>
internal static class RunnerFigures
{
    public static IReadOnlyList<(string Key, double? Value)> Measure()
    {
        var (runnerMicros, runnerBytes) = Frames(BuildRace, started: true);
        var (animationMicros, animationBytes) = Frames(rt => BuildCritters(rt, 200), started: false);
        return
        [
            ("runner_frame_us", runnerMicros),
            ("runner_frame_alloc_bytes", runnerBytes),
            ("animation_200_frame_us", animationMicros),
            ("animation_frame_alloc_bytes", animationBytes),
        ];
    }

    /// <summary>
    /// Hosts the given scene alone, as scene 0, and measures its frames. The flag matters just for
    /// a scene that has a GameManager; the critter scene has none and passes false.
    /// </summary>
    private static (double Micros, double Bytes) Frames(Action<Runtime> build, bool started)
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Bench", build);
        using var host = new Host(new HostOptions { Seed = 5, LogConsole = TextWriter.Null, PhysicsRoom = CritterRaceGame.PhysicsRoom }, new HeadlessBackend(), scenes);
        host.Start();
        // Done after Start, as the manager comes into being when the scene is built.
        if (started && GameManager.instance is { } manager)
        {
            manager.IsGameStarted = true;
        }

        // Captured by the step and never reset, so the allocation runs carry on from where the
        // timed ones left the scene, already warmed up.
        var frame = 0;
        var step = () =>
        {
            // Weave across the track so steering and the clamp both work.
            host.Runtime.Pointer.AxisOverride = (frame++ / 90 % 2 == 0) ? 0.8f : -0.8f;
            // Direction changes every 90 frames, or 1.5 s: frames 0 to 89 steer at 0.8, 90 to 179
            // at -0.8, then 0.8 again.
            host.Frame(1f / 60f);
        };
        var micros = Bench.Measure.MedianMicroseconds(step, samples: 41, batch: 50);
        var bytes = Bench.Measure.AllocatedBytesPerRun(step, runs: 3000);
        return (micros, bytes);
    }

    /// <summary>
    /// Lays the least a running race needs: a manager with its music, a floor, the player's runner
    /// and its camera. The manager gets its Player only once the runner exists.
    /// </summary>
    private static void BuildRace(Runtime runtime)
    {
        var managerObject = runtime.CreateObject("GameManager");
        managerObject.AddComponent<AudioSource>();
        var manager = managerObject.AddComponent<GameManager>();
        manager.musics = CritterRace.Game.Content.Audio.SoundBank.CreateMusicList();
        var floor = runtime.CreateObject("Ground");
        floor.Tag = Tags.Ground;
        floor.Transform.Position = new Vector3(0f, -0.5f, 5000f);
        // Centred at z 5000 and 10000 long, the floor runs from z 0 to 10000; centred at y -0.5
        // and 1 high, its top is at y 0, where the runner is built.
        floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 10000f);
        var runner = RunnerBuilder.Build(runtime, Vector3.Zero);
        manager.Player = runner.Object;
        RunnerBuilder.BuildChaseCamera(runtime, Vector3.Zero);
        BuildCritters(runtime, 6);
    }

    /// <summary>
    /// Builds bare critters without meshes or colliders. Each has two animators, one on the
    /// container for the shake and one on the animal inside it for the run, so 200 critters animate
    /// 400 of them.
    /// </summary>
    private static void BuildCritters(Runtime runtime, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var critter = runtime.CreateObject("Critter" + i);
            var container = runtime.CreateObject("Model", critter);
            var shake = container.AddComponent<Animator>();
            shake.Controller = CritterAnimations.ModelContainer;
            var animal = runtime.CreateObject("Animal", container);
            var rig = runtime.CreateObject("Rig", animal);
            runtime.CreateObject("LegL", rig);
            runtime.CreateObject("LegR", rig);
            var mesh = runtime.CreateObject("Mesh", animal);
            runtime.CreateObject("Body", mesh);
            runtime.CreateObject("Face", mesh);
            runtime.CreateObject("ArmL", mesh);
            runtime.CreateObject("ArmR", mesh);
            var run = animal.AddComponent<Animator>();
            run.Controller = CritterAnimations.Animal;
            critter.AddComponent<Drummer>().Set(run, shake);
        }
    }

    /// <summary>Sets the running triggers every frame, as a runner does.</summary>
    private sealed class Drummer : Component
    {
        private Animator? _run;
        private Animator? _shake;

        /// <summary>
        /// Hands over both animators; until then OnFrame finds null fields and does nothing.
        /// </summary>
        public void Set(Animator run, Animator shake)
        {
            _run = run;
            _shake = shake;
        }

        protected override void OnFrame()
        {
            _run?.SetTrigger(AnimationParameters.Run);
            _shake?.SetTrigger(AnimationParameters.Shake);
        }
    }
}
