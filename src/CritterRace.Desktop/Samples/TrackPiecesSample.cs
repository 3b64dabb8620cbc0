/*
 * Reads the options after "--sample pieces" into a theme, a drawing mode, a frame count and a
 * screenshot path, then lets SampleWindow run the scene built from them. An option it cannot use
 * ends the run with exit code 2 before a window opens.
 */
using System.Globalization;
using CritterRace.Game.Track;

namespace CritterRace.Desktop.Samples;

/// <summary>
/// A segment's walls and pads up close, drawn as a race draws them or one by one:
/// <c>--sample pieces [--theme forest|desert|winter] [--one-by-one | --bare] [--frames N] [--screenshot file.png]</c>.
/// </summary>
internal static class TrackPiecesSample
{
    public static int Run(string[] args)
    {
        var theme = TrackTheme.Forest;
        var drawing = TrackPiecesScene.Drawing.Merged;
        var frames = 0;
        string? screenshot = null;
        for (var i = 2; i < args.Length; i++)
        {
            var hasValue = i + 1 < args.Length;
            switch (args[i])
            {
                // TryParse also accepts numbers, so IsDefined turns away those that match no
                // theme. A failed guard falls through to the default case, which reports the
                // option itself.
                case "--theme" when hasValue && Enum.TryParse<TrackTheme>(args[i + 1], ignoreCase: true, out var chosen) && Enum.IsDefined(chosen):
                    theme = chosen;
                    i++;
                    break;
                case "--one-by-one":
                    drawing = TrackPiecesScene.Drawing.OneByOne;
                    break;
                case "--bare":
                    drawing = TrackPiecesScene.Drawing.Bare;
                    break;
                // NumberStyles.None takes digits only, so "-5" is refused, while 0 keeps the
                // window open until closed.
                case "--frames" when hasValue && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var count):
                    frames = count;
                    i++;
                    break;
                case "--screenshot" when hasValue:
                    screenshot = Path.GetFullPath(args[++i]);
                    break;
                default:
                    Console.Error.WriteLine($"pieces sample: cannot use '{args[i]}'");
                    return 2;
            }
        }

        return SampleWindow.Run("TrackPieces", runtime => TrackPiecesScene.Build(runtime, theme, drawing), frames, screenshot);
    }
}
