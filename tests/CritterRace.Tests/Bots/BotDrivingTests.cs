/*
 * Steps one bot frame by frame and checks its driving rules: steering by two look-ahead rays, the
 * start delay, the speed ramp, the Idiot's blind drift and the walk to a finish spot. Most tests
 * place the bot through the fixture, fix its level with StartAs, decide what the rays hit, step
 * the host and then compare positions or driver fields. StartAs writes the level, the stats and
 * the delay, so a test that wants its own delay has to set it afterwards. Expected distances are
 * slide speed times frame time times the number of frames.
 */
using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Bots;
using CritterRace.Game.Runner;

namespace CritterRace.Tests.Bots;

public sealed class BotDrivingTests
{
    /// <summary>
    /// Positions are sums of float steps such as 0.05, which have no exact binary form, so
    /// comparisons need a little slack.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>Normal bots slide 3 units a second: 0.05 a frame at 60 frames a second.</summary>
    private const float NormalStep = 3f / 60f;

    /// <summary>
    /// Five steps make 0.25, so a wall seen only on the right takes the bot from 2 to 1.75. A wall
    /// or trap on one side pushes the bot to the other; a boost, a bot or a player alone leaves it
    /// on its line.
    /// </summary>
    [Theory]
    // left ray, right ray, start x, frames, expected sideways move
    [InlineData("none", "none", 2f, 5, 0f)]
    [InlineData("none", "Wall", 2f, 5, -5 * NormalStep)]
    [InlineData("none", "Boost", 2f, 5, 0f)]
    [InlineData("Wall", "none", 2f, 5, 5 * NormalStep)]
    [InlineData("Trap", "Boost", 2f, 5, 5 * NormalStep)]
    [InlineData("Wall", "Bot", 2f, 5, 5 * NormalStep)]
    // Blocked on both sides right of the centre: the first frame's two slides cancel, then it goes left.
    [InlineData("Wall", "Wall", 2f, 5, -4 * NormalStep)]
    [InlineData("Wall", "Barrels", -2f, 5, 5 * NormalStep)]
    // An ignored left hit with an obstacle on the right is still both-sides steering: right of it here, not a slide left.
    [InlineData("Bot", "Wall", -2f, 5, 5 * NormalStep)]
    [InlineData("Player", "Trap", -2f, 5, 5 * NormalStep)]
    [InlineData("Finish", "Wall", -2f, 5, 5 * NormalStep)]
    [InlineData("Boost", "Boost", 2f, 5, 0f)]
    [InlineData("Bot", "none", 2f, 5, 0f)]
    [InlineData("Boost", "Player", 2f, 5, 0f)]
    // At the bounds a one-side slide needs strictly less than clampX (or more than mclampX).
    [InlineData("Wall", "none", 4f, 5, 0f)]
    [InlineData("none", "Wall", -4f, 5, 0f)]
    public void BestAI_SteersByWhatTheTwoRaysSee(string left, string right, float startX, int frames, float expectedMove)
    {
        using var race = new BotFixture(botX: startX);
        race.StartAs(InteligenceLevel.Normal);
        race.SeeWithRays(Seen(race, left), Seen(race, right));

        race.Host.Step(frames);

        Assert.Equal(startX + expectedMove, race.X, Tolerance);
        Assert.True(race.Bot.Transform.Position.Z > 0f, "the bot runs forward while it steers");
    }

    [Fact]
    public void Genius_BlockedOnBothSides_MovesToTheCenterAndHoldsJustRightOfIt()
    {
        using var race = new BotFixture(botX: 3f);
        race.StartAs(InteligenceLevel.Genius);
        var wall = race.Thing("Wall");
        race.SeeWithRays(wall, wall);
        // A Genius slides 15 units a second, which is 0.25 a frame.
        var step = 15f / 60f;

        var xs = new List<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            race.Host.Step();
            xs.Add(race.X);
        }

        var arrival = xs.FindIndex(x => x <= step + Tolerance);
        // From 3 to one step right of the centre is 2.75 units, or eleven slides of 0.25, well
        // within the twenty frames allowed.
        Assert.InRange(arrival, 1, 20);
        for (var i = 1; i <= arrival; i++)
        {
            Assert.True(xs[i] < xs[i - 1] + Tolerance, $"frame {i}: {xs[i - 1]} -> {xs[i]} should not move right on the way in");
        }

        foreach (var x in xs.Skip(arrival))
        {
            // The bot moves in whole slides, so holding its place means staying between the centre
            // and one slide to the right of it.
            Assert.InRange(x, 0f - Tolerance, step + Tolerance);
        }

        Assert.True(xs[^1] > 0f, "it holds right of the centre line, not on it");
    }

    [Fact]
    public void StartDelay_HoldsTheBotStillAndUnclamped_UntilItHasPassed()
    {
        // 1/64 is a power of two, so the summed frame times stay exact and the delay's end falls
        // on a known frame. Starting at 5, outside the bound of 4, makes the first clamp visible.
        using var race = new BotFixture(botX: 5f, frameTime: 1f / 64f);
        race.StartAs(InteligenceLevel.Normal);
        race.Driver.rand = 0.25f;

        // 16 frames of 1/64 s: exactly 0.25 s, not yet beyond the delay.
        race.Host.Step(16);
        Assert.Equal(new Vector3(5f, 0f, 0f), race.Bot.Transform.Position);

        race.Host.Step();
        Assert.Equal(4f, race.X);
        Assert.True(race.Bot.Transform.Position.Z > 0f);
    }

    [Fact]
    public void SpeedRamp_GrowsByTwoPercentAFrame_ThenSettlesAtTopSpeed()
    {
        using var race = new BotFixture();
        race.StartAs(InteligenceLevel.Smart);
        Assert.Equal(5f, race.Driver.speed);

        race.Host.Step();
        Assert.Equal(5f * 1.02f, race.Driver.speed, Tolerance);
        Assert.False(race.Driver.isOkay);

        // Growing by 2% a frame, 5 passes 20 on about the 71st frame, so 81 frames in all leave
        // room for the speed to settle.
        race.Host.Step(80);
        Assert.Equal(20f, race.Driver.speed);
        Assert.True(race.Driver.isOkay);
    }

    [Theory]
    [InlineData(true, true, 3.9f, 4f)]
    [InlineData(true, false, -3.9f, -4f)]
    [InlineData(true, true, 4f, 4f)]
    // No side chosen yet: an Idiot does not steer in its first three seconds.
    [InlineData(false, true, 1f, 1f)]
    public void Idiot_DriftsToTheChosenBoundAndStaysThere(bool decided, bool right, float startX, float expectedX)
    {
        using var race = new BotFixture(botX: startX);
        race.StartAs(InteligenceLevel.Idiot);
        race.Driver.decide = decided;
        race.Driver.isright = right;

        // Just under three seconds, so that no new side is drawn.
        race.Host.Step(170);

        // At one unit a second the Idiot could cover about 2.8 units in 170 frames, so ending at 4
        // from 3.9 shows that the bound stopped it.
        Assert.Equal(expectedX, race.X, Tolerance);
        // The Idiot drives blind: it must not even ask the ray caster.
        Assert.Equal(0, race.Rays.Casts);
    }

    [Fact]
    public void Idiot_ChoosesASide_AfterThreeSeconds()
    {
        using var race = new BotFixture(botX: 0f);
        race.StartAs(InteligenceLevel.Idiot);

        race.Host.Step(179);
        Assert.False(race.Driver.decide);
        Assert.Equal(0f, race.X);

        // This makes 182 frames, just past the 180 that fill three seconds, so rounding in the
        // summed time cannot decide the result.
        race.Host.Step(3);
        Assert.True(race.Driver.decide);
        Assert.NotEqual(0f, race.X);
    }

    [Fact]
    public void Finished_Bot_TurnsRoundAndWalksToItsSpot_StoppingWithinAFifth()
    {
        using var race = new BotFixture(botX: 0f);
        race.StartAs(InteligenceLevel.Normal);
        var spot = race.Thing("Spot");
        spot.Transform.Position = new Vector3(2f, 0f, 3f);
        race.Driver.finishPos = spot;
        race.Driver.isFinish = true;
        race.Driver.speed = 20f;

        race.Host.Step(600);

        var position = race.Bot.Transform.Position;
        // The spot is about 3.6 units away at first. The lower limit of 0.1 shows that the bot
        // halts once inside the 0.2 radius and does not walk on to the spot itself.
        Assert.InRange(Vector3.Distance(position, spot.Transform.Position), 0.1f, 0.2f + Tolerance);
        Assert.True(race.Bot.Transform.Forward.Z < -0.99f, "it faces back down the track");

        // Close enough: it no longer moves at all.
        race.Host.Step(30);
        Assert.Equal(position, race.Bot.Transform.Position);
    }

    [Fact]
    public void Creation_ShowsOneAnimal_InASkinOfItsOwnList_AndNamesTheLevel()
    {
        // Several seeds vary the random animal, skin and level. StartAs is left out because it
        // would overwrite the drawn level and delay that are checked below.
        for (var seed = 0; seed < 12; seed++)
        {
            using var race = new BotFixture(seed: seed);
            var container = race.Bot.Child(RunnerLayout.ModelContainer);
            var shown = Enumerable.Range(0, 3).Where(i => container.Child(i).ActiveSelf).ToList();
            Assert.Single(shown);
            Assert.Same(container.Child(shown[0]), race.Driver.character);

            // The index of the visible child decides which skin list applies, so the order of the
            // models in the container must stay bunny, cat, bear.
            var skins = shown[0] switch { 0 => race.Driver.bunnySkins, 1 => race.Driver.catSkins, _ => race.Driver.bearSkins };
            var material = race.Driver.character!.Child(1).Child(0).GetComponent<MeshRenderer>()!.Material;
            Assert.Contains(material, skins);
            Assert.Equal(race.Driver.myIntelligenceLevel.ToString(), race.Driver.botName!.Text);
            Assert.InRange(race.Driver.rand, 0f, 0.3f);
        }
    }

    /// <summary>
    /// Turns a word from the test data into a ray's target. "none" becomes null, which the fake
    /// rays report as no hit. "Finish" becomes an object tagged Post under a root tagged Finish, so
    /// only its root marks it as the finish; any other word is used directly as the tag.
    /// </summary>
    private static SceneObject? Seen(BotFixture race, string what) => what switch
    {
        "none" => null,
        "Finish" => race.Thing("Post", rootTag: Tags.Finish),
        _ => race.Thing(what),
    };
}
