using System.Numerics;
using CritterRace.Game.Bots;
using CritterRace.Game.Content.TrackPieces;
using CritterRace.Game.Headless;

namespace CritterRace.Tests.Bots;

/// <summary>
/// Every segment of the three themes lets a bot of every level through by the driving rules,
/// from anywhere across the track, including held at either edge: it may crash into what it
/// cannot dodge in time, but it is never held in front of a wall.
/// </summary>
public sealed class BotSegmentTests
{
    // A bot needs five seconds for a clear segment; crashes cost about a second each.
    private const float Limit = 25f;

    private static readonly float[] Entries = [-4f, -2f, 0f, 2f, 4f];

    public static TheoryData<string, InteligenceLevel> Segments()
    {
        var data = new TheoryData<string, InteligenceLevel>();
        foreach (var layout in ForestLayouts.All.Concat(DesertLayouts.All).Concat(WinterLayouts.All))
        {
            foreach (var level in new[] { InteligenceLevel.Normal, InteligenceLevel.Super, InteligenceLevel.Smart, InteligenceLevel.Smarter, InteligenceLevel.Genius })
            {
                data.Add(layout.Name, level);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Segments))]
    public void Segment_LetsABotThrough_FromEveryEntry(string segment, InteligenceLevel level)
    {
        var layout = ForestLayouts.All.Concat(DesertLayouts.All).Concat(WinterLayouts.All).Single(l => l.Name == segment);
        foreach (var entry in Entries)
        {
            using var race = new BotFixture(botX: entry, addToScene: rt => rt.Instantiate(SegmentFactory.Segment(layout), new Vector3(0f, 0f, 10f), Quaternion.Identity));
            race.StartAs(level);
            race.Driver.Rays = new PhysicsRays(race.Runtime.Physics);
            var watch = new RunnerWatch(race.Bot);
            var time = 0f;
            const float dt = 1f / 60f;
            while (race.Bot.Transform.Position.Z < 112f && time < Limit)
            {
                race.Host.Step();
                time += dt;
                watch.Observe(time, dt, playerFinished: false);
            }

            var position = race.Bot.Transform.Position;
            Assert.True(position.Z >= 112f, $"{segment}: a {level} bot entering at x = {entry} is held at {position} after {Limit} s, {watch.Crashes} crashes");
            Assert.Equal(0f, watch.StuckSeconds);
        }
    }
}
