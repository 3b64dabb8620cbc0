/*
 * Draws numbers through a fixture's runtime to pin down the random source: integer ranges leave
 * out the upper bound, float ranges take in both ends, and a seed fixes the sequence.
 */
using CritterRace.Engine.Randomness;

namespace CritterRace.Tests.Engine;

public sealed class RandomTests
{
    [Theory]
    [InlineData(2, 3)]
    [InlineData(2, 5)]
    [InlineData(-4, 4)]
    [InlineData(0, 100)]
    public void IntegerRange_CoversLowToHighMinusOne_AndNeverTheUpperBound(int low, int high)
    {
        using var fixture = new EngineFixture(_ => { }, seed: 42);
        var seen = new HashSet<int>();
        // The widest range has 100 values, about 200 hits each in 20,000 draws, so a value that
        // never appears points to a wrong range, not bad luck.
        for (var i = 0; i < 20_000; i++)
        {
            var value = fixture.Runtime.Random.Range(low, high);
            Assert.InRange(value, low, high - 1);
            seen.Add(value);
        }

        Assert.Equal(high - low, seen.Count);
    }

    [Fact]
    public void IntegerRange_WithEmptyRange_ReturnsTheLowerBound()
    {
        using var fixture = new EngineFixture(_ => { });

        Assert.Equal(5, fixture.Runtime.Random.Range(5, 5));
        // An upper bound below the lower one counts as empty too, and does not throw.
        Assert.Equal(5, fixture.Runtime.Random.Range(5, 2));
    }

    [Theory]
    [InlineData(0u, 0f)]
    [InlineData(0xFFFFFFFFu, 1f)]
    [InlineData(0x000000FFu, 0f)]
    [InlineData(0xFFFFFF00u, 1f)]
    public void FloatRange_ReachesBothBounds(uint bits, float unit)
    {
        // The low eight bits make no difference at either end: 0x000000FF still gives 0 and
        // 0xFFFFFF00 still gives 1.
        Assert.Equal(unit, EngineRandom.UnitFromBits(bits));
    }

    [Fact]
    public void FloatRange_StaysWithinBounds()
    {
        using var fixture = new EngineFixture(_ => { }, seed: 7);
        for (var i = 0; i < 10_000; i++)
        {
            Assert.InRange(fixture.Runtime.Random.Range(-3.5f, 12.25f), -3.5f, 12.25f);
        }
    }

    [Fact]
    public void SameSeed_GivesTheSameSequence_OnEveryRun()
    {
        using var a = new EngineFixture(_ => { }, seed: 1234);
        using var b = new EngineFixture(_ => { }, seed: 1234);
        // Each fixture owns its generator, so draws from one cannot shift the other.
        var first = Enumerable.Range(0, 8).Select(_ => a.Runtime.Random.Range(0, 1000)).ToArray();
        var second = Enumerable.Range(0, 8).Select(_ => b.Runtime.Random.Range(0, 1000)).ToArray();

        Assert.Equal(first, second);
        // Recorded once: the generator is our own, so this holds on every platform and runtime.
        Assert.Equal([628, 47, 759, 780, 212, 23, 192, 267], first);
    }
}
