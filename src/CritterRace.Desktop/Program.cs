using CritterRace.Engine.Hosting;
using CritterRace.Game;

namespace CritterRace.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length > 0 && args[0] == "--sample")
        {
            return Samples.SampleRunner.Run(args);
        }

        using var host = new Host(new HostOptions(), new HeadlessBackend(), CritterRaceGame.CreateScenes());
        host.Start();
        host.Step(60);
        Console.WriteLine("ran 60 frames");
        return 0;
    }
}
