using System.Globalization;

namespace CritterRace.Desktop;

/// <summary>What the command line asked for. <see cref="Parse"/> checks every value.</summary>
public sealed record CommandLine
{
    public const int DefaultHeadlessFrames = 600;
    public const int DefaultScreenshotFrames = 30;

    /// <summary>Five minutes: a race takes one or two, so a longer one is stuck.</summary>
    public const int DefaultRaceLimitSeconds = 300;

    public const string Usage =
        "usage: CritterRace --version\n" +
        "       CritterRace [--seed S] [--data-dir D] [--size WxH] [--anti-aliasing auto|off|msaa] [--no-msaa] [--autoplay]\n" +
        "       CritterRace --headless [--frames N] [--seed S] [--data-dir D]\n" +
        "       CritterRace --headless --autoplay [--races N] [--race-limit SECONDS] [--seed S] [--data-dir D]\n" +
        "       CritterRace [--headless] --replay FILE [--size WxH] [--screenshot PATH [--after-frames N]]\n" +
        "       CritterRace --screenshot PATH [--after-frames N] [--size WxH] [--anti-aliasing M] [--seed S] [--data-dir D] [--autoplay [--pause-after N] [--watch-again] | --shop] [--parts-apart]\n" +
        "       CritterRace --bench-draw N [--size WxH] [--anti-aliasing M] [--no-instancing] [--parts-apart] [--bench-shop | --bench-floor]";

    public bool Headless { get; init; }

    public bool ShowHelp { get; init; }

    public int Frames { get; init; } = DefaultHeadlessFrames;

    public int? Seed { get; init; }

    public string? DataDir { get; init; }

    public string? ScreenshotPath { get; init; }

    public int AfterFrames { get; init; } = DefaultScreenshotFrames;

    /// <summary>With --autoplay: frames into the race after which the pause button is pressed (0: never).</summary>
    public int PauseAfter { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>--size was given: the window opens at that size instead of the one it was left at.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>
    /// The anti-aliasing asked for on the command line (--no-msaa is short for off); null leaves
    /// it to the player's kept choice, else auto (screenshots: off, so pictures compare pixel by pixel).
    /// </summary>
    public AntiAliasing? AntiAliasing { get; init; }

    /// <summary>Draws many copies of a mesh in one call; off only to compare timings.</summary>
    public bool Instancing { get; init; } = true;

    /// <summary>With --screenshot: the picture is of the shop's skins panel, opened after the first frame.</summary>
    public bool Shop { get; init; }

    /// <summary>Draws every animal part by part instead of in one draw: the way to compare pictures and times.</summary>
    public bool PartsApart { get; init; }

    /// <summary>
    /// The player presses Play and steers by the autopilot, through the same joystick axis a
    /// person uses; in a window it also presses retry, race after race.
    /// </summary>
    public bool Autoplay { get; init; }

    /// <summary>A replay file to play (in the window, or headless with one race line); null plays the game.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>With --autoplay in a window: the first race's results press "Watch again" as soon as they show, and stay up after it.</summary>
    public bool WatchAgain { get; init; }

    /// <summary>Whole races to run with <see cref="Autoplay"/> headless.</summary>
    public int Races { get; init; } = 1;

    /// <summary>
    /// Seconds of race time after which a headless race on autopilot counts as stalled: it is
    /// stopped, reported on one line naming the seed and the race, and the exit code says so.
    /// </summary>
    public int RaceLimitSeconds { get; init; } = DefaultRaceLimitSeconds;

    /// <summary>Frames to draw as fast as possible and time (0: not a timing run).</summary>
    public int BenchDrawFrames { get; init; }

    /// <summary>The timing run draws the shop's skins panel instead of the main menu over the race.</summary>
    public bool BenchShop { get; init; }

    /// <summary>The timing run only clears and presents the window: the floor under every drawn frame at that size.</summary>
    public bool BenchFloor { get; init; }

    /// <summary>The options, or the one-line reason they make no sense.</summary>
    public static (CommandLine? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var result = new CommandLine();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            if (!option.StartsWith("--", StringComparison.Ordinal))
            {
                return (null, $"unexpected argument '{option}'");
            }

            if (!seen.Add(option))
            {
                return (null, $"{option} is given twice");
            }

            string? error = null;
            switch (option)
            {
                case "--help":
                    result = result with { ShowHelp = true };
                    break;
                case "--headless":
                    result = result with { Headless = true };
                    break;
                case "--no-msaa":
                    result = result with { AntiAliasing = Desktop.AntiAliasing.Off };
                    break;
                case "--anti-aliasing":
                    var modeText = Value(args, ref i, option, ref error);
                    if (modeText is not null)
                    {
                        if (AntiAliasingNames.TryParse(modeText, out var mode))
                        {
                            result = result with { AntiAliasing = mode };
                        }
                        else
                        {
                            error = $"--anti-aliasing needs {AntiAliasingNames.Choices}, not '{modeText}'";
                        }
                    }

                    break;
                case "--autoplay":
                    result = result with { Autoplay = true };
                    break;
                case "--races":
                    result = result with { Races = Count(args, ref i, option, ref error) };
                    break;
                case "--race-limit":
                    result = result with { RaceLimitSeconds = Count(args, ref i, option, ref error) };
                    break;
                case "--no-instancing":
                    result = result with { Instancing = false };
                    break;
                case "--shop":
                    result = result with { Shop = true };
                    break;
                case "--parts-apart":
                    result = result with { PartsApart = true };
                    break;
                case "--bench-shop":
                    result = result with { BenchShop = true };
                    break;
                case "--bench-floor":
                    result = result with { BenchFloor = true };
                    break;
                case "--frames":
                    result = result with { Frames = Count(args, ref i, option, ref error) };
                    break;
                case "--pause-after":
                    result = result with { PauseAfter = Count(args, ref i, option, ref error) };
                    break;
                case "--after-frames":
                    result = result with { AfterFrames = Count(args, ref i, option, ref error) };
                    break;
                case "--version":
                    error = "--version goes alone";
                    break;
                case "--simulate":
                    // The race simulator is a program of its own; a developer's old habit gets told where it went.
                    error = "the race simulator is its own program: dotnet run -c Release --project src/CritterRace.Simulator -- N [--seed S] [--out DIR]";
                    break;
                case "--bench-draw":
                    result = result with { BenchDrawFrames = Count(args, ref i, option, ref error) };
                    break;
                case "--seed":
                    var seedText = Value(args, ref i, option, ref error);
                    if (seedText is not null)
                    {
                        if (int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        {
                            result = result with { Seed = seed };
                        }
                        else
                        {
                            error = $"--seed needs a whole number, not '{seedText}'";
                        }
                    }

                    break;
                case "--data-dir":
                    result = result with { DataDir = Value(args, ref i, option, ref error) };
                    break;
                case "--replay":
                    result = result with { ReplayPath = Value(args, ref i, option, ref error) };
                    break;
                case "--watch-again":
                    result = result with { WatchAgain = true };
                    break;
                case "--screenshot":
                    result = result with { ScreenshotPath = Value(args, ref i, option, ref error) };
                    break;
                case "--size":
                    var sizeText = Value(args, ref i, option, ref error);
                    if (sizeText is not null)
                    {
                        if (TryParseSize(sizeText, out var width, out var height))
                        {
                            result = result with { Width = width, Height = height, SizeGiven = true };
                        }
                        else
                        {
                            error = $"--size needs WIDTHxHEIGHT between 64 and 8192, not '{sizeText}'";
                        }
                    }

                    break;
                default:
                    error = $"unknown option '{option}'";
                    break;
            }

            if (error is not null)
            {
                return (null, error);
            }
        }

        return Check(result, seen);
    }

    private static (CommandLine?, string?) Check(CommandLine result, HashSet<string> seen)
    {
        if (result.ReplayPath is not null)
        {
            var others = seen.Where(o => o is not ("--replay" or "--headless" or "--size" or "--screenshot" or "--after-frames" or "--no-msaa" or "--anti-aliasing")).ToList();
            if (others.Count > 0)
            {
                return (null, $"--replay plays the race as it was recorded, so it cannot take {others[0]}");
            }

            if (result.ReplayPath.Length == 0)
            {
                return (null, "--replay needs a file");
            }
        }

        if (result.WatchAgain && (!result.Autoplay || result.Headless))
        {
            return (null, "--watch-again goes with --autoplay in a window");
        }

        if (result.Headless && (result.ScreenshotPath is not null || result.BenchDrawFrames > 0))
        {
            return (null, "--headless draws nothing, so it cannot take --screenshot or --bench-draw");
        }

        if (result.Shop && (result.ScreenshotPath is null || result.Autoplay))
        {
            return (null, "--shop goes with --screenshot, without --autoplay");
        }

        if (result.Headless && result.PartsApart)
        {
            return (null, "--headless draws nothing, so it cannot take --parts-apart");
        }

        if (!result.Headless && seen.Contains("--frames"))
        {
            return (null, "--frames goes with --headless (use --after-frames with --screenshot)");
        }

        if (seen.Contains("--pause-after") && (!result.Autoplay || result.Headless))
        {
            return (null, "--pause-after goes with --autoplay in a window");
        }

        if (result.ScreenshotPath is null && seen.Contains("--after-frames"))
        {
            return (null, "--after-frames goes with --screenshot");
        }

        if (seen.Contains("--no-msaa") && seen.Contains("--anti-aliasing"))
        {
            return (null, "--no-msaa and --anti-aliasing say the same thing: give one");
        }

        if (result.BenchShop && result.BenchDrawFrames == 0)
        {
            return (null, "--bench-shop goes with --bench-draw");
        }

        if (result.BenchFloor && (result.BenchDrawFrames == 0 || result.BenchShop))
        {
            return (null, "--bench-floor goes with --bench-draw, without --bench-shop");
        }

        if (result.ScreenshotPath is not null && result.BenchDrawFrames > 0)
        {
            return (null, "--screenshot and --bench-draw cannot run together");
        }

        if (seen.Contains("--races") && !(result.Headless && result.Autoplay))
        {
            return (null, "--races goes with --headless --autoplay (a window with --autoplay races on until closed)");
        }

        if (seen.Contains("--race-limit") && !(result.Headless && result.Autoplay))
        {
            return (null, "--race-limit goes with --headless --autoplay");
        }

        if (result.ScreenshotPath is { Length: 0 })
        {
            return (null, "--screenshot needs a file path");
        }

        // A blank folder would quietly mean the default one: the player asked for another.
        if (seen.Contains("--data-dir") && string.IsNullOrWhiteSpace(result.DataDir))
        {
            return (null, "--data-dir needs a folder");
        }

        return (result, null);
    }

    private static string? Value(IReadOnlyList<string> args, ref int i, string option, ref string? error)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{option} needs a value";
            return null;
        }

        i++;
        return args[i];
    }

    private static int Count(IReadOnlyList<string> args, ref int i, string option, ref string? error)
    {
        var text = Value(args, ref i, option, ref error);
        if (text is null)
        {
            return 0;
        }

        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
        {
            error = $"{option} needs a whole number of at least 1, not '{text}'";
            return 0;
        }

        return count;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192
            && height is >= 64 and <= 8192;
    }
}
