using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Animation;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Bots;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;
using CritterRace.Game.Scene.Hud;

namespace CritterRace.Game.Scene;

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

    /// <summary>How far each ray turns outward from straight ahead, in degrees.</summary>
    public const float RaySpreadDegrees = 8f;

    // Two staggered rows behind the start line, spread over the track's width.
    private static readonly Vector3[] StartSlots =
    [
        new(-2.5f, 0f, -1.5f),
        new(2.5f, 0f, -1.5f),
        new(-1.2f, 0f, -3f),
        new(1.2f, 0f, -3f),
        new(-3.6f, 0f, -4.5f),
        new(3.6f, 0f, -4.5f),
    ];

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
        var count = Math.Min(RivalCount(runtime.Prefs.GetInt(SaveKeys.Level, 0)), MaxBots);
        var bots = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            bots[i] = Build(runtime, "Bot" + NumberText.Of(i + 1), player.Transform.Position + StartSlots[i], looks);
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
        ray.Transform.LocalPosition = new Vector3(0.35f * side, RayHeight, 0.4f);
        ray.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * RaySpreadDegrees * (MathF.PI / 180f));
    }
}
