using System.Diagnostics;

namespace CritterRace.Bench.Figures;

/// <summary>A launched game's first drawn frame, which it says on its standard output.</summary>
internal static class FirstFrame
{
    public const string Line = "first frame drawn";

    /// <summary>Seconds on <paramref name="clock"/> when <paramref name="game"/> said it drew its first frame; waits for it to end.</summary>
    public static double Seconds(Process game, Stopwatch clock, string what)
    {
        string? line;
        while ((line = game.StandardOutput.ReadLine()) is not null)
        {
            if (line == Line)
            {
                var seconds = clock.Elapsed.TotalSeconds;
                game.StandardOutput.ReadToEnd();
                game.WaitForExit();
                return seconds;
            }
        }

        game.WaitForExit();
        throw new InvalidOperationException($"{what} drew no first frame (exit {game.ExitCode})");
    }
}
