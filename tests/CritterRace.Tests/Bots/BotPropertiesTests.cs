/*
 * Checks how a bot's level is drawn from the saved difficulty and which stats follow from it. Each
 * test passes in a preference store and a function that replaces the random draw, so the result is
 * fixed. Reading myInteligenceLevel does the work: the first read draws the level and fills in
 * thresholds, speed, slide speed and ray distance, so tests read it before they look at those.
 * Later reads return the same level.
 */
using CritterRace.Engine.Storage;
using CritterRace.Game.Bots;
using CritterRace.Game.Race;

namespace CritterRace.Tests.Bots;

public sealed class BotPropertiesTests
{
    /// <summary>
    /// A draw equal to a threshold already belongs to the next level: at difficulty 0 the first
    /// threshold is 30, so 29 is Idiot and 30 is Normal. Difficulties 7 and -1 use the same
    /// thresholds as 2.
    /// </summary>
    [Theory]
    [InlineData(0, 29, InteligenceLevel.Idiot)]
    [InlineData(0, 30, InteligenceLevel.Normal)]
    [InlineData(0, 79, InteligenceLevel.Super)]
    [InlineData(0, 80, InteligenceLevel.Smart)]
    [InlineData(0, 98, InteligenceLevel.Smarter)]
    [InlineData(0, 99, InteligenceLevel.Genius)]
    [InlineData(1, 19, InteligenceLevel.Idiot)]
    [InlineData(1, 20, InteligenceLevel.Normal)]
    [InlineData(1, 59, InteligenceLevel.Super)]
    [InlineData(1, 89, InteligenceLevel.Smarter)]
    [InlineData(1, 90, InteligenceLevel.Genius)]
    [InlineData(2, 9, InteligenceLevel.Idiot)]
    [InlineData(2, 10, InteligenceLevel.Normal)]
    [InlineData(2, 74, InteligenceLevel.Smart)]
    [InlineData(2, 75, InteligenceLevel.Smarter)]
    [InlineData(7, 9, InteligenceLevel.Idiot)]
    [InlineData(7, 10, InteligenceLevel.Normal)]
    [InlineData(7, 89, InteligenceLevel.Smarter)]
    [InlineData(-1, 24, InteligenceLevel.Normal)]
    [InlineData(-1, 25, InteligenceLevel.Super)]
    [InlineData(-1, 99, InteligenceLevel.Genius)]
    public void Draw_PicksTheFirstLevelWhoseThresholdIsAboveTheDraw(int difficulty, int draw, InteligenceLevel expected)
    {
        var store = new MemoryPreferences();
        store.SetInt(SaveKeys.Difficult, difficulty);
        var properties = new BotProperties(store, () => draw);

        Assert.Equal(expected, properties.myInteligenceLevel);
        Assert.Equal(difficulty, properties.difficult);
    }

    /// <summary>
    /// A draw of 29 tells the tables apart: it is Idiot at step 0 but would be Super with the
    /// thresholds 10, 25 and 50 of a new record.
    /// </summary>
    [Theory]
    [InlineData(29, InteligenceLevel.Idiot)]
    [InlineData(30, InteligenceLevel.Normal)]
    [InlineData(99, InteligenceLevel.Genius)]
    public void Draw_TreatsAMissingDifficultyAsStepZero(int draw, InteligenceLevel expected)
    {
        var properties = new BotProperties(new MemoryPreferences(), () => draw);

        Assert.Equal(expected, properties.myInteligenceLevel);
    }

    /// <summary>
    /// Thresholds are running totals, so a level's share is the gap to the one before. At
    /// difficulty 0, draws from 0 to 99 split into 30, 30, 20, 15, 4 and 1.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 60, 80, 95, 99)]
    [InlineData(1, 20, 45, 60, 80, 90)]
    [InlineData(2, 10, 25, 50, 75, 90)]
    [InlineData(3, 10, 25, 50, 75, 90)]
    public void Thresholds_FollowTheDifficultyStep(int difficulty, int idiot, int normal, int super, int smart, int smarter)
    {
        var store = new MemoryPreferences();
        store.SetInt(SaveKeys.Difficult, difficulty);
        var properties = new BotProperties(store, () => 0);
        // Read only for its effect: until then the thresholds are still the defaults of a new
        // record.
        _ = properties.myInteligenceLevel;

        Assert.Equal(
            (idiot, normal, super, smart, smarter, 100),
            (properties.Idiotprobability, properties.Normalprobability, properties.Superprobability,
                properties.Smartprobality, properties.Smarterprobality, properties.Geniusprobability));
    }

    /// <summary>
    /// The store is empty, so the draws fall in the step 0 table: 96, for example, lies between 95
    /// and 99 and gives Smarter.
    /// </summary>
    [Theory]
    [InlineData(0, InteligenceLevel.Idiot, 1f, 0f)]
    [InlineData(35, InteligenceLevel.Normal, 3f, 5f)]
    [InlineData(70, InteligenceLevel.Super, 5f, 10f)]
    [InlineData(90, InteligenceLevel.Smart, 5f, 15f)]
    [InlineData(96, InteligenceLevel.Smarter, 10f, 20f)]
    [InlineData(99, InteligenceLevel.Genius, 15f, 25f)]
    public void Stats_ComeWithTheDrawnLevel(int draw, InteligenceLevel level, float slide, float ray)
    {
        var properties = new BotProperties(new MemoryPreferences(), () => draw);

        Assert.Equal(level, properties.myInteligenceLevel);
        // Every level runs at the same speed; they differ in how fast they slide and how far they see.
        Assert.Equal(20f, properties.speed);
        Assert.Equal(slide, properties.slideSpeed);
        Assert.Equal(ray, properties.rayDistance);
    }

    [Fact]
    public void Level_IsDrawnOnce_HoweverOftenItIsRead()
    {
        var store = new MemoryPreferences();
        var draws = 0;
        // A second draw would return 0 and give Idiot, so a repeated draw would show up in the
        // level as well as in the count.
        var properties = new BotProperties(store, () => ++draws == 1 ? 70 : 0);

        var firstRead = properties.myInteligenceLevel;
        store.SetInt(SaveKeys.Difficult, 2);
        var secondRead = properties.myInteligenceLevel;

        Assert.Equal(InteligenceLevel.Super, firstRead);
        Assert.Equal(firstRead, secondRead);
        Assert.Equal(1, draws);
        // The store now says 2, but the record keeps the difficulty its level was drawn with.
        Assert.Equal(0, properties.difficult);
    }

    [Fact]
    public void NewRecord_HasTheDefaultThresholdsAndNoStats()
    {
        var properties = new BotProperties(new MemoryPreferences(), () => 0);

        Assert.Equal((10, 25, 50, 75, 90, 100), (properties.Idiotprobability, properties.Normalprobability,
            properties.Superprobability, properties.Smartprobality, properties.Smarterprobality, properties.Geniusprobability));
        Assert.Equal(0f, properties.speed);
        Assert.Equal(0f, properties.rayDistance);
    }
}
