/*
 * Reads a bot level, a frame count and a screenshot path, then has SampleWindow show the edge
 * scene with them. Arguments 0 and 1 are --sample and its name, so reading starts at 2. An option
 * that is unknown, or whose value is missing or unusable, ends in exit code 2 before a window
 * opens.
 */
using System.Globalization;
using CritterRace.Game.Bots;

namespace CritterRace.Desktop.Samples;

/// <summary>
/// A bot held at the track's edge dodging a wall that reaches it:
/// <c>--sample edge [--level Normal|Super|Smart|Smarter|Genius] [--frames N] [--screenshot file.png]</c>.
/// </summary>
internal static class EdgeDodgeSample
{
    public static int Run(string[] args)
    {
        var level = InteligenceLevel.Smart;
        // Zero sets no limit, though SampleWindow puts in 20 when a screenshot is wanted.
        var frames = 0;
        string? screenshot = null;
        for (var i = 2; i < args.Length; i++)
        {
            var hasValue = i + 1 < args.Length;
            switch (args[i])
            {
                // Names are case-sensitive, so "smart" is refused, and the comparison shuts out
                // Idiot.
                case "--level" when hasValue && Enum.TryParse<InteligenceLevel>(args[i + 1], out var chosen) && chosen > InteligenceLevel.Idiot:
                    level = chosen;
                    i++;
                    break;
                case "--frames" when hasValue && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var count):
                    frames = count;
                    i++;
                    break;
                case "--screenshot" when hasValue:
                    screenshot = Path.GetFullPath(args[++i]);
                    break;
                default:
                    Console.Error.WriteLine($"edge sample: cannot use '{args[i]}'");
                    return 2;
            }
        }

        return SampleWindow.Run("EdgeDodge", runtime => EdgeDodgeScene.Build(runtime, level), frames, screenshot);
    }
}
