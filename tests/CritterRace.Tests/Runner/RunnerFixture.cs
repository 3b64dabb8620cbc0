using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Audio;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Storage;
using CritterRace.Game.Content;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;

namespace CritterRace.Tests.Runner;

/// <summary>
/// A race manager, the player's runner as the game builds it (standing on a box tagged "Ground"),
/// optionally the chase camera, with eight faces and eight skins per animal and five sounds.
/// Leaves out the track, the bots, the screens and the menu's countdown: <see cref="StartRace"/>
/// does what the countdown's end does.
/// </summary>
internal sealed class RunnerFixture : IDisposable
{
    public const int Looks = 8;

    private readonly EngineFixture _engine;

    public RunnerFixture(
        Action<IPreferences>? store = null,
        Action<PlayerController>? scene = null,
        bool camera = false,
        bool ground = true,
        float frameTime = 1f / 60f)
    {
        _engine = new EngineFixture(rt => Build(rt, store, scene, camera, ground), frameTime: frameTime);
    }

    public Runtime Runtime => _engine.Runtime;

    public Host Host => _engine.Host;

    public HeadlessBackend Backend => _engine.Backend;

    public IPreferences Prefs => Runtime.Prefs;

    public GameManager Manager => GameManager.instance!;

    public PlayerController Runner { get; private set; } = null!;

    public SceneObject Player => Runner.Object;

    public CameraFollow? Camera { get; private set; }

    public CountingVibration Vibration { get; } = new();

    public Material[] Faces { get; } = Materials();

    public Material[][] Skins { get; } = [Materials(), Materials(), Materials()];

    public AudioClip[] Sounds { get; } = Enumerable.Range(0, 5).Select(i => new AudioClip("sound" + i, new float[2205], 22050)).ToArray();

    /// <summary>What the countdown's end does: the race flag, and the joystick shown.</summary>
    public void StartRace()
    {
        Manager.IsGameStarted = true;
        Runner.variableJoystick!.Object.SetActive(true);
    }

    /// <summary>Frames stepped until <paramref name="condition"/> holds (at most <paramref name="limit"/>).</summary>
    public int FramesUntil(Func<bool> condition, int limit = 1000)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var frames = 0;
        while (!condition() && frames < limit)
        {
            Host.Step();
            frames++;
        }

        return frames;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>An object made during play (not part of the scene build), tagged and placed.</summary>
    public SceneObject Spawn(string name, string tag, Vector3 position = default, SceneObject? parent = null)
    {
        var spawned = Runtime.CreateObject(name, parent);
        spawned.Tag = tag;
        spawned.Transform.Position = position;
        return spawned;
    }

    /// <summary>A solid box with a collider, its top face at <paramref name="topY"/>, right under the runner's start.</summary>
    public SceneObject SpawnSlab(string tag, float topY, float thickness = 0.2f)
    {
        var slab = Spawn("Slab" + tag, tag, new Vector3(0f, topY - (thickness / 2f), 0f));
        slab.AddComponent<BoxCollider>().Size = new Vector3(30f, thickness, 400f);
        return slab;
    }

    /// <summary>The clips the runner's audio source is asked to play as one-shots while <paramref name="act"/> runs.</summary>
    public List<AudioClip> OneShotsDuring(Action act)
    {
        ArgumentNullException.ThrowIfNull(act);
        while (Runtime.Audio.TryTakeCommand(out _))
        {
        }

        act();
        var played = new List<AudioClip>();
        while (Runtime.Audio.TryTakeCommand(out var command))
        {
            if (command.Kind == AudioCommandKind.OneShot && command.Source == Runner.aSource && command.Clip is not null)
            {
                played.Add(command.Clip);
            }
        }

        return played;
    }

    public void Dispose() => _engine.Dispose();

    private static Material[] Materials() => Enumerable.Range(0, Looks).Select(_ => new Material(Color4.White)).ToArray();

    private void Build(Runtime rt, Action<IPreferences>? store, Action<PlayerController>? scene, bool camera, bool ground)
    {
        // The store outlives scene reloads: it is seeded for the first scene only.
        if (rt.SceneLoadCount == 1)
        {
            store?.Invoke(rt.Prefs);
        }

        rt.Services.Set<IVibration>(Vibration);

        var managerObject = rt.CreateObject("GameManager");
        managerObject.AddComponent<AudioSource>().Loop = true;
        var manager = managerObject.AddComponent<GameManager>();
        manager.musics = Enumerable.Range(0, 3).Select(i => new AudioClip("tune" + i, new float[22050], 22050)).ToArray();
        manager.mainMenu = rt.CreateObject("MainMenu");
        manager.finishMenu = rt.CreateObject("FinishMenu");

        if (ground)
        {
            var floor = rt.CreateObject("Ground");
            floor.Tag = Tags.Ground;
            floor.Transform.Position = new Vector3(0f, -0.5f, 150f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 400f);
        }

        Runner = RunnerBuilder.Build(rt, Vector3.Zero);
        manager.Player = Runner.Object;
        Runner.faces = Faces;
        Runner.bunnyMats = Skins[0];
        Runner.catMats = Skins[1];
        Runner.bearMats = Skins[2];
        Runner.sounds = Sounds;
        Runner.crashEffect = new Template("CrashEffect", static r => r.CreateObject("CrashEffect"));
        Runner.crashEffect2 = new Template("CrashEffect2", static r => r.CreateObject("CrashEffect2"));
        Runner.coinEffect = new Template("CoinEffect", static r => r.CreateObject("CoinEffect"));
        scene?.Invoke(Runner);

        if (camera)
        {
            Camera = RunnerBuilder.BuildChaseCamera(rt, Vector3.Zero);
        }
    }
}
