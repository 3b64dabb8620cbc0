/*
 * Checks that a place bonus survives the abrupt death of the game's process and is paid once. A
 * child process races in a temporary folder, prints its place and balance at the finish, then
 * prints a second line, and only then is it killed. The test first reads the store as the kill
 * left it, then starts the game twice on the same folder and expects the same settled balance both
 * times. The order matters: the raw store must be read before a start settles the pending bonus.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Logging;
using CritterRace.Engine.Storage;
using CritterRace.Game;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;

namespace CritterRace.Tests.Race;

/// <summary>A real race in a child process, killed (SIGKILL) at a moment after the player's finish; the next start settles the bonus.</summary>
public sealed partial class KilledAfterFinishTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
    /// <summary>
    /// xUnit builds a new instance for each case, so each case races in a folder of its own.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(0, false)]
    [InlineData(90, false)]
    // 40 s of game time: the results have long been paid when the kill comes.
    [InlineData(2400, true)]
    public void PlaceBonus_ReachesTheStoreExactlyOnce_WhenKilledAfterTheFinish(int framesAfterFinish, bool resultsShown)
    {
        var (place, balanceAtFinish) = RaceAndKill(seed: 3, framesAfterFinish, resultsShown);
        var bonus = place switch { 1 => 1000, 2 => 500, 3 => 250, _ => 100 };

        // Both usings end before the game starts below, so the store is closed again before a host
        // opens the same folder.
        using (var log = new GameLog(null, TextWriter.Null))
        using (var store = SqlitePreferences.Open(_folder.Path, log))
        {
            Assert.Empty(log.Lines);
            // Second place with a balance of 40, killed before the results, leaves 500 pending and
            // 40 coins; killed after them, it leaves 0 pending and 540 coins.
            Assert.Equal(resultsShown ? 0 : bonus, store.GetInt(SaveKeys.PendingBonus));
            Assert.Equal(resultsShown ? balanceAtFinish + bonus : balanceAtFinish, store.GetInt(SaveKeys.Coin));
        }

        // The second start shows that settling also cleared the pending amount: paying it again
        // would raise the balance by another bonus.
        for (var start = 0; start < 2; start++)
        {
            using var host = StartGame();
            Assert.Equal(balanceAtFinish + bonus, host.Runtime.Prefs.GetInt(SaveKeys.Coin, 0));
            Assert.Equal(0, host.Runtime.Prefs.GetInt(SaveKeys.PendingBonus, 0));
            Assert.Equal(1, host.Runtime.Prefs.GetInt(SaveKeys.Level, 0));
        }
    }

    [GeneratedRegex(@"^finished place (\d) balance (\d+) results (\d)$")]
    private static partial Regex FinishedLine();

    /// <summary>Runs the child to its finish, lets it run the frames asked, kills it; returns the place and balance it printed at the finish.</summary>
    private (int Place, int Balance) RaceAndKill(int seed, int framesAfterFinish, bool resultsShown)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "race-child", "CritterRace.RaceChild.dll");
        Assert.True(File.Exists(child), "the race child is built next to the tests: " + child);
        var start = new ProcessStartInfo(ChildHost.Dotnet())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { child, _folder.Path, seed.ToString(CultureInfo.InvariantCulture), framesAfterFinish.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the race child did not start");
        try
        {
            var finished = ReadLine(process);
            var match = FinishedLine().Match(finished);
            Assert.True(match.Success, finished);
            Assert.Equal("0", match.Groups[3].Value);
            Assert.Equal("waiting results " + (resultsShown ? "1" : "0"), ReadLine(process));
            return (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
        }
        finally
        {
            // SIGKILL: no handler, no flush, no close of the store.
            process.Kill();
            process.WaitForExit();
        }
    }

    private static string ReadLine(Process process)
    {
        var read = process.StandardOutput.ReadLineAsync();
        // The limit holds for one line, not the whole run; when it passes, the failed assertion
        // leaves through RaceAndKill's finally, which kills the child.
        Assert.True(read.Wait(Patience), "the race child said nothing in time");
        // A null line means the child closed its output, so what it wrote to the error stream
        // becomes the message.
        return read.Result ?? throw new InvalidOperationException("the race child stopped: " + process.StandardError.ReadToEnd());
    }

    private Host StartGame()
    {
        var host = new Host(new HostOptions { DataFolder = _folder.Path, Seed = 5, LogConsole = TextWriter.Null }, new HeadlessBackend(), CritterRaceGame.CreateScenes());
        host.Runtime.Services.Set<IVibration>(new CountingVibration());
        host.Start(CritterRaceGame.RaceScene);
        // The bonus has to be settled by the end of these frames, as the test reads the store
        // right after.
        host.Step(2);
        return host;
    }
}
