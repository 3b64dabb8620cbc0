using System.Globalization;

namespace CritterRace.Desktop.Samples;

/// <summary>
/// Lines the animals up in front of a camera to judge their looks:
/// <c>--sample critters [--animal 0|1|2] [--faces] [--back] [--close] [--run] [--frames N] [--screenshot file.png]</c>,
/// or <c>--sample critters --dump FOLDER</c> to write every skin and face picture as PNG files.
/// Without --animal it shows the bunny, the cat and the bear in a few skins each; with it, every
/// skin of that animal; --faces shows every face instead; --back turns them round as the chase
/// camera sees them; --close looks the front row in the eye; --run plays the run cycle. With --frames it closes after N frames, saving
/// the screenshot of the last one if asked.
/// </summary>
internal static class CritterSample
{
    public static int Run(string[] args)
    {
        var options = new CritterSampleScene.Options();
        var frames = 0;
        string? screenshot = null;
        for (var i = 2; i < args.Length; i++)
        {
            var hasValue = i + 1 < args.Length;
            switch (args[i])
            {
                case "--animal" when hasValue && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var animal) && animal <= 2:
                    options = options with { Animal = animal };
                    i++;
                    break;
                case "--faces":
                    options = options with { Faces = true };
                    break;
                case "--back":
                    options = options with { Back = true };
                    break;
                case "--close":
                    options = options with { Close = true };
                    break;
                case "--run":
                    options = options with { Running = true };
                    break;
                case "--frames" when hasValue && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var count):
                    frames = count;
                    i++;
                    break;
                case "--dump" when hasValue:
                    return PictureDump.Write(Path.GetFullPath(args[i + 1]));
                case "--screenshot" when hasValue:
                    screenshot = Path.GetFullPath(args[++i]);
                    break;
                default:
                    Console.Error.WriteLine($"critters sample: cannot use '{args[i]}'");
                    return 2;
            }
        }

        return SampleWindow.Run("CritterSample", runtime => CritterSampleScene.Build(runtime, options), frames, screenshot);
    }
}
