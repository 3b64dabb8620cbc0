using CritterRace.Desktop.Samples;
using CritterRace.Engine.Hosting;
using CritterRace.Game;

namespace CritterRace.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (SampleRunner.TryRun(args, out var sampleExit))
        {
            return sampleExit;
        }

        using var host = new Host(new HostOptions(), new HeadlessBackend(), CritterRaceGame.CreateScenes());
        host.Start();
        host.Step(60);
        Console.WriteLine("ran 60 frames");
        return 0;
    }
}
