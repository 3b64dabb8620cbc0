using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Animation;
using CritterRace.Engine.Audio;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Storage;
using CritterRace.Engine.Ui;
using CritterRace.Game.Content;
using CritterRace.Game.Menus;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;
using CritterRace.Game.Screens;
using CritterRace.Game.Track;

namespace CritterRace.Tests.Race;

/// <summary>
/// A race scene built as the game builds it, cut down to what the finish, the results and the
/// start need: manager, player, bots, a finish line with nine children, the screens and the menu.
/// The scene is rebuilt the same way on every reload. Leaves out the track, the runners' models
/// and their running: <see cref="ArriveInOrder"/> sets the player's finish flag as its runner would.
/// </summary>
internal sealed class RaceFixture : IDisposable
{
    private readonly EngineFixture _engine;

    /// <param name="startCoins">The balance and bonus owed written before the first build; null writes nothing (a store that holds a game already).</param>
    /// <param name="preferences">The store; null keeps one in memory.</param>
    public RaceFixture(int bots = 4, float frameTime = 1f / 60f, int? startCoins = 0, int pendingBonus = 0, IPreferences? preferences = null)
    {
        var firstBuild = startCoins is not null;
        _engine = new EngineFixture(
            rt =>
            {
                if (firstBuild)
                {
                    rt.Prefs.SetInt(SaveKeys.Coin, startCoins!.Value);
                    rt.Prefs.SetInt(SaveKeys.PendingBonus, pendingBonus);
                    firstBuild = false;
                }

                Build(rt, bots);
            },
            seed: 11,
            frameTime: frameTime,
            preferences: preferences);
    }

    public Runtime Runtime => _engine.Runtime;

    public Host Host => _engine.Host;

    public GameManager Manager => GameManager.instance!;

    public SceneObject Player => Runtime.FindByTag(Tags.Player)!;

    public PlayerController Controller => Player.GetComponent<PlayerController>()!;

    /// <summary>
    /// Holds the bots without the player, in build order, so the first is Bot1.
    /// </summary>
    public SceneObject[] Bots => Manager.Runners;

    public Finish Line => Finish.instance!;

    public SceneObject FinishRoot => Line.Object.Root;

    public Menu Menu => Runtime.FindComponent<Menu>()!;

    public int StoredCoins => Runtime.Prefs.GetInt(SaveKeys.Coin, 0);

    /// <summary>Runners cross the line in this order: 'P' the player, 'B' the next bot not yet in.</summary>
    public List<SceneObject> ArriveInOrder(string order)
    {
        // Only the finish line hears these crossings; the player's controller gets no trigger
        // event. BBP, for example, returns Bots[0], Bots[1] and the player.
        var arrivals = new List<SceneObject>();
        var nextBot = 0;
        foreach (var who in order)
        {
            // Each bot is used once, so an order with more bots than were built runs past the end
            // of the array.
            var runner = who == 'P' ? Player : Bots[nextBot++];
            Line.InvokeTriggerEntered(runner);
            if (runner == Player)
            {
                // The runner's own finish, which sets the flag the finish line waits for.
                Manager.IsFinished = true;
            }

            arrivals.Add(runner);
        }

        return arrivals;
    }

    public void Dispose() => _engine.Dispose();

    private static void Build(Runtime rt, int botCount)
    {
        TestGround.Add(rt);
        var player = StandInPlayer.Add(rt);
        player.Child(RunnerLayout.PlaceLabel).SetActive(false);
        var controller = player.AddComponent<PlayerController>();
        controller.coinText = rt.CreateObject("CoinText").AddComponent<Label>();
        var joystick = rt.CreateObject("Joystick");
        controller.variableJoystick = joystick.AddComponent<FloatingJoystick>();
        joystick.SetActive(false);

        var managerObject = rt.CreateObject("GameManager");
        managerObject.AddComponent<AudioSource>();
        var manager = managerObject.AddComponent<GameManager>();
        manager.Player = player;
        // Each clip is 100 samples at a rate of 22050, a few milliseconds of silence, which is
        // enough to fill the three music slots.
        manager.musics = [new AudioClip("menu", new float[100], 22050), new AudioClip("finish", new float[100], 22050), new AudioClip("race", new float[100], 22050)];

        var bots = new SceneObject[botCount];
        for (var i = 0; i < botCount; i++)
        {
            // Bots stand one unit apart just behind z = 0; four of them get x = -2, -1, 0 and 1.
            bots[i] = BotBuilder.Build(rt, "Bot" + (i + 1), new Vector3(i - 2f, 0f, -2f), BotLooks.Plain);
        }

        manager.Runners = bots;
        BuildFinishLine(rt);

        var mainCam = rt.CreateObject("MainCamera");
        mainCam.AddComponent<Animator>();
        var menu = rt.CreateObject("Menu").AddComponent<Menu>();
        menu.mainCam = mainCam;
        // Comes last because it is handed both the manager and the menu, which must exist by then.
        RaceUiBuilder.Build(rt, manager, menu);
    }

    /// <summary>
    /// Creates the root's children in the order Arch, Line, Spot1 to Spot7, which makes nine. Code
    /// that picks children by index depends on this order.
    /// </summary>
    private static void BuildFinishLine(Runtime rt)
    {
        var root = rt.CreateObject("FinishLine");
        root.Tag = Tags.Finish;
        root.Transform.Position = new Vector3(0f, 0f, 450f);
        rt.CreateObject("Arch", root);
        var line = rt.CreateObject("Line", root);
        // The collider is a trigger, and Finish sits on this child, not on the root; Line.Object
        // is therefore the child and FinishRoot its parent.
        line.AddComponent<BoxCollider>().IsTrigger = true;
        line.AddComponent<Finish>();
        for (var spot = 1; spot <= 7; spot++)
        {
            var child = rt.CreateObject("Spot" + spot, root);
            // Spots run from x = -3 to 3, ten units beyond the line; the first three also get an
            // animator.
            child.Transform.LocalPosition = new Vector3(spot - 4f, 0f, 10f);
            if (spot <= 3)
            {
                child.AddComponent<Animator>();
            }
        }
    }
}
