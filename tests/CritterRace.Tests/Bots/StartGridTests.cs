/*
 * Starts the game's own race scene on a headless backend, once for a level in each field-size
 * band, and checks that all bots stand ahead of the player, within the track and apart from each
 * other.
 */
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Storage;
using CritterRace.Game;
using CritterRace.Game.Race;

namespace CritterRace.Tests.Bots;

public sealed class StartGridTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(16)]
    public void StartGrid_PutsThePlayerBehindEveryBot_WithRoomBetweenThem(int level)
    {
        var store = new MemoryPreferences();
        store.SetInt(SaveKeys.Level, level);
        // The level is already in the store, because the field is built when the scene starts.
        using var host = new Host(new HostOptions { Seed = 3, LogConsole = TextWriter.Null }, new HeadlessBackend(), CritterRaceGame.CreateScenes(), store);
        host.Start(CritterRaceGame.RaceScene);
        var manager = GameManager.instance!;
        var player = manager.Player!.Transform.Position;

        Assert.NotEmpty(manager.Runners);
        // The player comes last, so the highest index in a failure message means the player.
        var places = manager.Runners.Select(b => b.Transform.Position).Append(player).ToList();
        foreach (var bot in manager.Runners)
        {
            // Runners move towards positive Z, so a larger Z is further ahead.
            Assert.True(bot.Transform.Position.Z > player.Z + 1f, $"{bot.Name} at {bot.Transform.Position} starts beside or behind the player at {player}");
            Assert.InRange(bot.Transform.Position.X, -4f, 4f);
        }

        // Far enough apart that no two start inside each other.
        for (var i = 0; i < places.Count; i++)
        {
            for (var j = i + 1; j < places.Count; j++)
            {
                Assert.True(System.Numerics.Vector3.Distance(places[i], places[j]) > 1f, $"runners {i} and {j} start on top of each other");
            }
        }
    }
}
