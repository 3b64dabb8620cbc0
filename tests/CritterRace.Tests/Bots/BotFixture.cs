using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Audio;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Bots;
using CritterRace.Game.Content;
using CritterRace.Game.Race;

namespace CritterRace.Tests.Bots;

/// <summary>
/// A race manager, a player and one bot built as the race scene builds them, with rays the test
/// decides. Leaves out the track (a flat test ground instead), the other runners and the menu's
/// countdown: <see cref="StartAs"/> sets the start flag as the countdown's end does.
/// </summary>
internal sealed class BotFixture : IDisposable
{
    private readonly EngineFixture _engine;

    public BotFixture(float botX = 0f, float frameTime = 1f / 60f, Action<Runtime>? addToScene = null, int seed = 5)
    {
        _engine = new EngineFixture(rt => Build(rt, botX, addToScene), seed: seed, frameTime: frameTime);
        Bot = Runtime.FindByName("Bot1")!;
        Driver = Bot.GetComponent<BotAI>()!;
        Rays = new FakeRays(_ => (null, 0f));
        Driver.Rays = Rays;
    }

    public Runtime Runtime => _engine.Runtime;

    public Host Host => _engine.Host;

    public SceneObject Bot { get; }

    public BotAI Driver { get; }

    /// <summary>
    /// The fake set last through this class. A test that assigns Driver.Rays itself leaves this
    /// property, and its cast count, on the old fake.
    /// </summary>
    public FakeRays Rays { get; private set; }

    public float X => Bot.Transform.Position.X;

    public GameManager Manager => GameManager.instance!;

    /// <summary>Gives the bot a level's stats, starts the race and removes the start delay.</summary>
    public void StartAs(InteligenceLevel level)
    {
        var (speed, slide, ray) = BotProperties.StatsOf(level);
        Driver.myIntelligenceLevel = level;
        // Only the top speed is set here. The current speed keeps its value, so the ramp still
        // runs from there.
        Driver.speed2 = Driver._speed = speed;
        Driver.slideSpeed = slide;
        Driver.rayDistance = ray;
        Driver.rand = 0f;
        Manager.IsGameStarted = true;
    }

    public void SeeWithRays(SceneObject? left, SceneObject? right)
    {
        // The fake tells the rays apart by their origin, compared at each cast, so it keeps
        // working as the bot moves. Hits lie 3 units away, within the 5 that a Normal bot sees.
        Rays = FakeRays.ForBot(Driver.leftRay!, Driver.rightRay!, left, right);
        Driver.Rays = Rays;
    }

    /// <summary>A thing in front of the bot: tagged, optionally under a root with another tag.</summary>
    public SceneObject Thing(string tag, string? rootTag = null)
    {
        var thing = Runtime.CreateObject(tag + "Thing");
        thing.Tag = tag;
        if (rootTag is null)
        {
            return thing;
        }

        var root = Runtime.CreateObject(rootTag + "Root");
        root.Tag = rootTag;
        thing.SetParent(root);
        return thing;
    }

    public void Dispose() => _engine.Dispose();

    private static void Build(Runtime rt, float botX, Action<Runtime>? addToScene)
    {
        TestGround.Add(rt);
        var player = StandInPlayer.Add(rt);

        var managerObject = rt.CreateObject("GameManager");
        managerObject.AddComponent<AudioSource>();
        var manager = managerObject.AddComponent<GameManager>();
        manager.Player = player;
        manager.musics = [new AudioClip("a", new float[100], 22050), new AudioClip("b", new float[100], 22050), new AudioClip("c", new float[100], 22050)];

        var bot = BotBuilder.Build(rt, "Bot1", new Vector3(botX, 0f, 0f), BotLooks.Plain);
        // A bot built singly gets its list of others here, as no field of rivals is built to fill
        // it.
        bot.GetComponent<BotSort>()!.Others = [player];
        manager.Runners = [bot];
        // Comes last, so that added pieces find the ground, player, manager and bot in place.
        addToScene?.Invoke(rt);
    }
}
