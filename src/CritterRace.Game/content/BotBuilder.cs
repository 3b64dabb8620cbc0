using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Animation;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Bots;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;
using CritterRace.Game.Screens.Hud;

namespace CritterRace.Game.Content;

/// <summary>
/// Builds the rival bots of a race: each with its model container (the three animals), two
/// look-ahead ray objects, a first-place marker and a name label, and the field of three to six
/// bots that the race manager ranks the player against.
/// </summary>
public static class BotBuilder
{
    /// <summary>The most bots a race has: with the player they fill the seven podium spots.</summary>
    public const int MaxBots = 6;

    /// <summary>Height of the look-ahead rays above the bot's feet: the middle of its body.</summary>
    public const float RayHeight = 0.6f;

    /// <summary>
    /// How far each ray sits out to its side of the bot's centre line: just outside the body's
    /// radius, so that a bot steering until a ray clears a wall's end passes it clear, and close
    /// enough that whatever the body would run into meets at least one ray (the narrowest piece,
    /// a barrel, is wider than the gap between them). The rays look straight ahead: one
    /// turned outward would pass beside a wall that reaches the track's edge while the bot is
    /// held there, and the bot would run into it for ever.
    /// </summary>
    public const float RaySideOffset = 0.42f;

    /// <summary>Where the rays start ahead of the bot's centre: at the front of its body.</summary>
    public const float RayForwardOffset = 0.4f;

    /// <summary>
    /// The start grid, ahead of the player's row: the bots line up in a staggered file, spread
    /// over the track's width, so the player starts at the back and has to pass them. The lead
    /// is what the bots lose in the crashes the rows of the track cost them: a player who weaves
    /// cleanly through the rows catches the field in about half the races at the easiest
    /// difficulty, one who crashes as often as the bots does not.
    /// </summary>
    public static readonly IReadOnlyList<Vector3> StartSlots =
    [
        new(-2.5f, 0f, 122f),
        new(2.5f, 0f, 113f),
        new(-1.2f, 0f, 104f),
        new(1.2f, 0f, 95f),
        new(-3.3f, 0f, 86f),
        new(3.3f, 0f, 77f),
    ];

    /// <summary>
    /// Where the player starts: at the back of the grid, whose front row stands at the start
    /// line, a little right of the middle. The middle is where the bots go when they cannot see
    /// a way round and where they use up the traps, so a player who never steered would follow a
    /// lane the bots had cleared; off it, the rows of the track stop a player who does nothing.
    /// </summary>
    public static Vector3 PlayerStart => new(PlayerStartX, 0f, -StartSlots[0].Z);

    /// <summary>The player's place across the start line.</summary>
    public const float PlayerStartX = 1.5f;

    /// <summary>Bots in a race at a saved level: more rivals as the track grows longer.</summary>
    public static int RivalCount(int level) => level switch
    {
        < 6 => 3,
        < 16 => 5,
        _ => MaxBots,
    };

    /// <summary>Builds the field for the saved level, lists it in the manager and in every bot's marker.</summary>
    public static SceneObject[] BuildRivals(Runtime runtime, GameManager manager, SceneObject player, BotLooks looks)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(player);
        var count = Math.Min(RivalCount(SavedNumbers.Level(runtime)), MaxBots);
        var bots = new SceneObject[count];

        // The slots are ahead of the player's row, across the track from its middle.
        var row = player.Transform.Position with { X = 0f };
        for (var i = 0; i < count; i++)
        {
            bots[i] = Build(runtime, "Bot" + NumberText.Of(i + 1), row + StartSlots[i], looks);
        }

        for (var i = 0; i < count; i++)
        {
            var others = new SceneObject[count];
            others[0] = player;
            for (int j = 0, k = 1; j < count; j++)
            {
                if (j != i)
                {
                    others[k++] = bots[j];
                }
            }

            bots[i].GetComponent<BotSort>()!.Others = others;
        }

        manager.Runners = bots;
        return bots;
    }

    /// <summary>One bot: root tagged "Bot" with body, collider, driver and marker; children by index as the driver expects.</summary>
    public static SceneObject Build(Runtime runtime, string name, Vector3 position, BotLooks looks)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(looks);
        var bot = runtime.CreateObject(name);
        bot.Tag = Tags.Bot;
        bot.Transform.Position = position;

        var container = runtime.CreateObject("Model", bot);
        container.AddComponent<Animator>();
        for (var animal = 0; animal < 3; animal++)
        {
            looks.AnimalModel(runtime, animal).SetParent(container, keepWorld: false);
        }

        AddRay(runtime, bot, "LeftRay", -1f);
        AddRay(runtime, bot, "RightRay", 1f);

        var marker = runtime.CreateObject("FirstMarker", bot);
        marker.Transform.LocalPosition = new Vector3(0f, 2.75f, 0f);
        WorldLabels.DressFirstMarker(marker);
        marker.SetActive(false);

        var nameLabel = runtime.CreateObject("NameLabel", bot);
        nameLabel.Transform.LocalPosition = new Vector3(0f, 2.15f, 0f);
        var label = WorldLabels.DressNameLabel(nameLabel);

        RunnerBody.AddTo(bot);
        var driver = bot.AddComponent<BotAI>();
        driver.botName = label;
        driver.bunnySkins = [.. looks.BunnySkins];
        driver.catSkins = [.. looks.CatSkins];
        driver.bearSkins = [.. looks.BearSkins];
        bot.AddComponent<BotSort>();
        return bot;
    }

    private static void AddRay(Runtime runtime, SceneObject bot, string name, float side)
    {
        var ray = runtime.CreateObject(name, bot);
        ray.Transform.LocalPosition = new Vector3(RaySideOffset * side, RayHeight, RayForwardOffset);
    }
}
