/*
 * Parses the command line and then takes the first route that applies: a usage error, the help
 * text, a speed measurement, a batch of simulated races, or a comparison of existing folders. The
 * simulation options are built only once parsing has succeeded and help was not asked for. The
 * exit code is 2 for a bad command line, 1 for a file or data failure caught here, and otherwise
 * that of the route taken.
 */
namespace CritterRace.Simulator;

/// <summary>The race simulator: whole races on autopilot, side by side on the cores, written out as a table, a summary and plots.</summary>
public static class Program
{
    /// <summary>Exit code for a command line that makes no sense.</summary>
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        var (options, error) = SimulatorCommandLine.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"critter-race-simulator: {error} (see --help)");
            return UsageError;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(SimulatorCommandLine.Usage);
            return 0;
        }

        // Without a given seed the machine's tick count is used, so separate runs normally differ;
        // a run to be repeated needs its seed passed in.
        var simulation = new SimulationOptions(
            options.Races,
            options.Seed ?? Environment.TickCount,
            options.Level,
            options.Difficulty,
            options.OutputFolder,
            options.Workers ?? Environment.ProcessorCount)
        {
            Policy = options.Policy,
            Upgrades = options.Upgrades,
            CompareWith = options.CompareFolders,
        };
        try
        {
            if (options.Measure)
            {
                Console.WriteLine(SpeedMeasure.Run(simulation));
                return 0;
            }

            return options.Races > 0 ? SimulateCommand.Run(simulation) : SimulateCommand.Compare(options.OutputFolder, options.CompareFolders);
        }
        catch (FileNotFoundException ex)
        {
            // FileNotFoundException derives from IOException, so it has to be caught ahead of it
            // to be reported as a comparison problem.
            Console.Error.WriteLine($"critter-race-simulator: cannot compare: {ex.Message}");
            return 1;
        }
        catch (InvalidDataException ex)
        {
            Console.Error.WriteLine($"critter-race-simulator: cannot compare: {ex.Message}");
            return 1;
        }
        catch (IOException ex)
        {
            Console.Error.WriteLine($"critter-race-simulator: cannot write the simulation's files: {ex.Message}");
            return 1;
        }
        catch (UnauthorizedAccessException ex)
        {
            Console.Error.WriteLine($"critter-race-simulator: cannot write the simulation's files: {ex.Message}");
            return 1;
        }
    }
}
