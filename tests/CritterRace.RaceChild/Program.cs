using System.Globalization;
using CritterRace.Engine.Hosting;
using CritterRace.Game;
using CritterRace.Game.Headless;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;
using CritterRace.Game.Screens;
using CritterRace.Game.Track;

namespace CritterRace.RaceChild;

/// <summary>
/// A child process for the tests that kill a game after the player's finish: races the real race
/// scene on its data folder with the player on autopilot, prints what the finish left in the
/// store, runs a number of frames more and then waits, doing nothing, to be killed.
/// </summary>
public static class Program
{
    public const string FinishedPrefix = "finished ";
    public const string WaitingLine = "waiting";

    public static int Main(string[] args)
    {
        if (args is not [var folder, var seedText, var framesText]
            || !int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            || !int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out var framesAfterFinish))
        {
            Console.Error.WriteLine("usage: CritterRace.RaceChild <data folder> <seed> <frames after the finish>");
            return 2;
        }

        using var host = new Host(new HostOptions { DataFolder = folder, Seed = seed, LogConsole = TextWriter.Null }, new HeadlessBackend(), CritterRaceGame.CreateScenes());
        host.Runtime.Services.Set<IVibration>(new CountingVibration());
        host.Start(CritterRaceGame.RaceScene);
        using var driver = new RaceDriver(host);
        var race = driver.Begin();
        if (!race.RunUntil(RaceStops.AtPlayerFinish))
        {
            Console.Error.WriteLine("the player never finished");
            return 1;
        }

        // The place the line recorded (4 stands for any place off the podium) and the balance before any bonus.
        var player = host.Runtime.FindByTag("Player");
        var line = Finish.instance;
        var place = player == line?.first ? 1 : player == line?.second ? 2 : player == line?.third ? 3 : 4;
        var prefs = host.Runtime.Prefs;
        Console.Out.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{FinishedPrefix}place {place} balance {prefs.GetInt(SaveKeys.Coin, 0)} results {(race.Progress.IsOver ? 1 : 0)}"));
        Console.Out.Flush();

        race.RunUntil(RaceStops.Never, framesAfterFinish);

        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{WaitingLine} results {(race.Progress.IsOver ? 1 : 0)}"));
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }
}
