/*
 * Parses the wall and screenshot options, refusing others with exit code 2, and runs the label
 * scene through SampleWindow.
 */
namespace CritterRace.Desktop.Samples;

/// <summary>World labels and a wall: <c>--sample labels [--no-wall] [--screenshot file.png]</c>.</summary>
internal static class WorldLabelsSample
{
    public static int Run(string[] args)
    {
        var withWall = true;
        string? screenshot = null;
        for (var i = 2; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--no-wall":
                    withWall = false;
                    break;
                case "--screenshot" when i + 1 < args.Length:
                    screenshot = Path.GetFullPath(args[++i]);
                    break;
                default:
                    Console.Error.WriteLine($"labels sample: cannot use '{args[i]}'");
                    return 2;
            }
        }

        // The zero frame count runs until closed, or for SampleWindow's default count when a
        // screenshot is wanted. The interface layer is passed because the labels are not drawn
        // without one.
        return SampleWindow.Run("WorldLabels", runtime => WorldLabelsScene.Build(runtime, withWall), 0, screenshot, new Ui.UiLayer());
    }
}
