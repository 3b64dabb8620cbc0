using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Audio;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Bots;
using CritterRace.Game.Content;
using CritterRace.Game.Content.TrackPieces;
using CritterRace.Game.Race;
using CritterRace.Game.Track;

namespace CritterRace.Desktop.Samples;

/// <summary>
/// A bot of a chosen level running at the track's right edge towards a wall that reaches the
/// edge: it sees the wall with its right ray and slides away along it to the open lane.
/// </summary>
internal static class EdgeDodgeScene
{
    public const float WallZ = 30f;

    public static void Build(Runtime runtime, InteligenceLevel level)
    {
        PhysicsLayers.Configure(runtime.Physics);
        var layout = new SegmentLayout("Edge wall", TrackTheme.Forest, [Piece.Wall(1f, 4f, WallZ), Piece.Coins(-2f, 12f, 6)]);
        runtime.Instantiate(SegmentFactory.Segment(layout), Vector3.Zero, Quaternion.Identity);

        // What a bot needs of a race: a race manager with its flags, and someone to rank against.
        var player = runtime.CreateObject("Player");
        player.Tag = "Player";
        player.Transform.Position = new Vector3(0f, 0f, -50f);
        var managerObject = runtime.CreateObject("GameManager");
        managerObject.AddComponent<AudioSource>();
        var manager = managerObject.AddComponent<GameManager>();
        manager.Player = player;
        manager.musics = [new AudioClip("a", new float[100], 22050), new AudioClip("b", new float[100], 22050), new AudioClip("c", new float[100], 22050)];

        var bot = BotBuilder.Build(runtime, "Bot1", new Vector3(4f, 0f, 4f), BotLooks.Critters);
        bot.GetComponent<BotSort>()!.Others = [player];
        manager.Runners = [bot];
        runtime.CreateObject("Starter").AddComponent<Starter>().Level = level;

        var camera = runtime.CreateObject("Camera");
        camera.Transform.Position = new Vector3(-1.5f, 3.4f, 6f);
        camera.Transform.LookAt(new Vector3(2.2f, 0.6f, WallZ - 6f));
        camera.AddComponent<Camera>().FieldOfView = 45f;
    }

    /// <summary>Gives the bot its level's stats and starts the race once everything exists.</summary>
    private sealed class Starter : Component
    {
        public InteligenceLevel Level { get; set; }

        protected override void OnCreated()
        {
            var driver = Runtime.FindComponent<BotAI>()!;
            var (speed, slide, ray) = BotProperties.StatsOf(Level);
            driver.myIntelligenceLevel = Level;
            driver.speed2 = driver._speed = speed;
            driver.slideSpeed = slide;
            driver.rayDistance = ray;
            driver.rand = 0f;
            driver.botName?.Text = Level.ToString();
            GameManager.instance!.IsGameStarted = true;
        }
    }
}
