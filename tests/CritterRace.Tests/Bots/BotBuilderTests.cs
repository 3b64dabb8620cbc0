/*
 * Checks what BotBuilder puts into a scene: how many rivals a stored level calls for, how they are
 * wired to each other and to the player, and the child order a bot's driver depends on. The first
 * test builds the rivals inside the engine fixture's scene callback and asserts once the fixture
 * stands. The second inspects the one bot that BotFixture has built.
 */
using CritterRace.Engine.Audio;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Bots;
using CritterRace.Game.Content;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;

namespace CritterRace.Tests.Bots;

public sealed class BotBuilderTests
{
    /// <summary>
    /// The rows sit on both sides of each band edge: level 5 still gives three bots and 6 gives
    /// five, 15 still gives five and 16 gives six.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(5, 3)]
    [InlineData(6, 5)]
    [InlineData(15, 5)]
    [InlineData(16, 6)]
    [InlineData(400, 6)]
    public void Field_GrowsWithTheLevelBand_AndEveryRunnerKnowsTheOthers(int level, int expected)
    {
        SceneObject[] bots = [];
        SceneObject? player = null;
        using var engine = new EngineFixture(rt =>
        {
            // The level is stored before BuildRivals runs, since it is the only input that differs
            // between the rows.
            rt.Prefs.SetInt(SaveKeys.Level, level);
            player = StandInPlayer.Add(rt);
            var managerObject = rt.CreateObject("GameManager");
            managerObject.AddComponent<AudioSource>();
            var manager = managerObject.AddComponent<GameManager>();
            manager.musics = [new AudioClip("a", new float[10], 22050), new AudioClip("b", new float[10], 22050), new AudioClip("c", new float[10], 22050)];
            manager.Player = player;
            bots = BotBuilder.BuildRivals(rt, manager, player, BotLooks.Plain);
        });

        Assert.Equal(expected, bots.Length);
        // The test never sets Runners itself, so this holds only if BuildRivals registers the bots
        // with the manager, in the order it returns them.
        Assert.Equal(bots, GameManager.instance!.Runners);
        foreach (var bot in bots)
        {
            var others = bot.GetComponent<BotSort>()!.Others;
            // A bot leaves itself out but counts the player, so the length equals the number of
            // bots: with three bots, two rivals and the player make three.
            Assert.Equal(expected, others.Length);
            Assert.Contains(player!, others);
            Assert.DoesNotContain(bot, others);
            Assert.Equal(expected - 1, others.Intersect(bots).Count());
        }

        // Nobody starts inside anybody else.
        var spots = bots.Select(b => b.Transform.Position).Append(player!.Transform.Position).ToList();
        Assert.Equal(spots.Count, spots.Distinct().Count());
        Assert.All(bots, b => Assert.InRange(b.Transform.Position.X, -4f, 4f));
    }

    [Fact]
    public void Bot_HasTheLayoutItsDriverReadsByIndex()
    {
        using var race = new BotFixture();
        var bot = race.Bot;

        Assert.Equal(Tags.Bot, bot.Tag);
        Assert.Equal(3, bot.Child(RunnerLayout.ModelContainer).ChildCount);
        Assert.Same(bot.Child(RunnerLayout.LeftRay), race.Driver.leftRay);
        Assert.Same(bot.Child(RunnerLayout.RightRay), race.Driver.rightRay);
        foreach (var (ray, side) in new[] { (race.Driver.leftRay!, -1), (race.Driver.rightRay!, 1) })
        {
            Assert.Equal(BotBuilder.RayHeight, ray.Transform.Position.Y, 1e-5f);
            // Straight ahead: a ray turned outward passes beside a wall that reaches the edge.
            Assert.True(ray.Transform.Forward.Z > 0.9999f, "the rays look straight ahead");
            Assert.Equal(side, Math.Sign(ray.Transform.LocalPosition.X));
        }

        Assert.Equal("FirstMarker", bot.Child(RunnerLayout.FirstMarker).Name);
        Assert.Same(race.Driver.botName, bot.Child(RunnerLayout.NameLabel).GetComponent<Label>());
        Assert.NotNull(race.Driver.rb);
        Assert.NotNull(race.Driver.shakeAnim);
        Assert.NotNull(race.Driver.characterAnim);
    }
}
