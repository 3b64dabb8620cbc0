/*
 * Finds the first --sample in the arguments, takes the word after it as the name and hands control
 * to that sample, whose result becomes the exit code. False means no sample was asked for, so the
 * caller goes on; true means the exit code is final, even for an unknown name.
 */
namespace CritterRace.Desktop.Samples;

/// <summary>Small stand-alone programs that show one part of the game each: <c>--sample NAME</c>.</summary>
public static class SampleRunner
{
    /// <summary>Runs the sample the arguments name, if they name one; false when they ask for no sample.</summary>
    public static bool TryRun(IReadOnlyList<string> args, out int exitCode)
    {
        ArgumentNullException.ThrowIfNull(args);
        exitCode = 0;
        var at = -1;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--sample")
            {
                at = i;
                break;
            }
        }

        if (at < 0)
        {
            return false;
        }

        // A trailing --sample with no name gives an empty string, which lands in the default case
        // and exits with 2.
        var name = at + 1 < args.Count ? args[at + 1] : string.Empty;
        switch (name)
        {
            case "ads":
                // Skipping to --sample puts the name at index 1 and the sample's own options from
                // index 2, whatever came before: "x --sample ads y" arrives as "--sample ads y".
                exitCode = AdSample.Run([.. args.Skip(at)]);
                break;
            case "audio":
                exitCode = AudioSample.Run(args);
                break;
            case "critters":
                exitCode = CritterSample.Run([.. args.Skip(at)]);
                break;
            case "edge":
                exitCode = EdgeDodgeSample.Run([.. args.Skip(at)]);
                break;
            case "labels":
                exitCode = WorldLabelsSample.Run([.. args.Skip(at)]);
                break;
            case "pieces":
                exitCode = TrackPiecesSample.Run([.. args.Skip(at)]);
                break;
            case "ui":
                exitCode = UiSample.Run([.. args.Skip(at)]);
                break;
            default:
                Console.Error.WriteLine($"unknown sample '{name}'; samples: ads, audio, critters, edge, labels, pieces, ui");
                exitCode = 2;
                break;
        }

        return true;
    }
}
