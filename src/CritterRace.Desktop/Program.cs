using CritterRace.Engine.Hosting;
namespace CritterRace.Desktop;

public static class Program
{
    /// <summary>Exit code for a command line that makes no sense, or no display to open a window on.</summary>
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        WindowsConsole.JoinParentConsole();
        StartupTrace.Mark("runtime up, Main entered");
        if (args is ["--version"])
        {
            Console.WriteLine(GameVersion.Line);
            return 0;
        }

        if (Samples.SampleRunner.TryRun(args, out var sampleExit))
        {
            return sampleExit;
        }

        // The tunes, the critters, the track's grounds and the menu's pictures take a moment to make: start now, while the window opens.
        // No collection stops the threads making them until the first frame is on screen.
        CollectionFreeLaunch.Begin();
        _ = CritterRace.Game.Content.ContentWarmUp.StartAsync(StartupTrace.Mark);
        _ = EngineWarmUp.StartAsync();
        _ = Ui.FontFinder.WarmUpAsync();
        var (options, error) = CommandLine.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"critter-race: {error} (see --help)");
            return UsageError;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        try
        {
            if (options.Headless)
            {
                // Without a window there is no first frame to wait for.
                CollectionFreeLaunch.End();
            }

            if (options.ReplayPath is not null)
            {
                return options.Headless ? HeadlessGame.Replay(options.ReplayPath) : Replays.ReplayWindow.Run(options);
            }

            return options.Headless ? HeadlessGame.Run(options) : WindowedGame.Run(options, new Ui.UiLayer(), new Audio.AudioLayer());
        }
        catch (GameCrashedException ex)
        {
            // One line, however many the error's own message has.
            Console.Error.WriteLine("critter-race: " + ex.Message.ReplaceLineEndings(" "));
            return 1;
        }
        catch (DisplayUnavailableException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return UsageError;
        }
        catch (DataFolderUnavailableException ex)
        {
            Console.Error.WriteLine($"critter-race: {ex.Message}");
            return UsageError;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Players get one readable line; the game's own failures are logged where they happen.
            Console.Error.WriteLine($"critter-race: stopped by an unexpected {ex.GetType().Name}: {ex.Message}");
            return 1;
        }
    }
}
