/*
 * Checks CommandLine.Parse directly, without starting the game. Parse returns a pair: options when
 * the arguments make sense, or an error text when they don't. The tests go from the defaults,
 * through each option's value and the permitted combinations, to the refusals. A new option
 * usually needs a line both among those read and among those refused.
 */
using CritterRace.Desktop;

namespace CritterRace.WindowTests;

/// <summary>
/// What the command line is read as, and which combinations it turns down with what reason.
/// </summary>
public sealed class CommandLineTests
{
    [Fact]
    public void NoArguments_PlayInA1280By720Window()
    {
        var (options, error) = CommandLine.Parse([]);

        Assert.Null(error);
        Assert.False(options!.Headless);
        Assert.Null(options.ScreenshotPath);
        Assert.Equal((1280, 720), (options.Width, options.Height));
        // Null means no choice was made here, which differs from Off: AntiAliasingWindowTests
        // shows the environment variable deciding when the option is absent, and an explicit off
        // winning over it.
        Assert.Null(options.AntiAliasing);
        Assert.True(options.Instancing);
        Assert.False(options.PartsApart);
        Assert.False(options.Shop);
    }

    [Fact]
    public void EveryOption_IsRead()
    {
        // The seed -4 begins with a dash and is still taken as a value, whereas "--data-dir
        // --headless" is refused below as lacking one.
        var (shot, _) = CommandLine.Parse(["--screenshot", "a.png", "--after-frames", "12", "--size", "800x450", "--seed", "-4", "--data-dir", "/tmp/d"]);
        // The options are spread over several calls because many exclude each other: --headless
        // cannot go with --bench-draw, nor --screenshot with --bench-draw.
        var (headless, _) = CommandLine.Parse(["--headless", "--frames", "90"]);
        var (bench, _) = CommandLine.Parse(["--bench-draw", "200", "--no-msaa", "--no-instancing"]);
        var (floor, _) = CommandLine.Parse(["--bench-draw", "50", "--bench-floor", "--anti-aliasing", "msaa"]);
        var (shop, _) = CommandLine.Parse(["--bench-draw", "100", "--bench-shop"]);
        var (watched, _) = CommandLine.Parse(["--screenshot", "b.png", "--autoplay"]);
        var (races, _) = CommandLine.Parse(["--headless", "--autoplay", "--races", "4", "--race-limit", "90"]);
        var (shopShot, _) = CommandLine.Parse(["--screenshot", "c.png", "--shop", "--parts-apart"]);
        var (apart, _) = CommandLine.Parse(["--bench-draw", "30", "--parts-apart"]);

        // The size 800x450 is split at the x into width 800 and height 450. Tuples compare all
        // fields at once, in the order listed.
        Assert.Equal(("a.png", 12, 800, 450, -4, "/tmp/d"), (shot!.ScreenshotPath, shot.AfterFrames, shot.Width, shot.Height, shot.Seed, shot.DataDir));
        Assert.Equal((true, 90), (headless!.Headless, headless.Frames));
        // The two --no- options turn up as settings: --no-msaa as AntiAliasing.Off and
        // --no-instancing as Instancing false. The last false shows that --bench-draw alone does
        // not select the shop.
        Assert.Equal((200, AntiAliasing.Off, false, false), (bench!.BenchDrawFrames, bench.AntiAliasing, bench.Instancing, bench.BenchShop));
        Assert.Equal((50, true, AntiAliasing.Msaa), (floor!.BenchDrawFrames, floor.BenchFloor, floor.AntiAliasing));
        Assert.Equal((100, true), (shop!.BenchDrawFrames, shop.BenchShop));
        // Autoplay by itself does not imply headless; here it plays in a window.
        Assert.Equal((true, false), (watched!.Autoplay, watched.Headless));
        Assert.Equal((true, 4, 90), (races!.Autoplay, races.Races, races.RaceLimitSeconds));
        // This launch gave no --race-limit, so the default must be filled in even though no
        // autopilot race was asked for.
        Assert.Equal(CommandLine.DefaultRaceLimitSeconds, headless.RaceLimitSeconds);
        Assert.Equal(("c.png", true, true), (shopShot!.ScreenshotPath, shopShot.Shop, shopShot.PartsApart));
        Assert.Equal((30, true, false), (apart!.BenchDrawFrames, apart.PartsApart, apart.Shop));
    }

    /// <summary>
    /// A replay may run headless or in a window, and there with a size and a screenshot. The
    /// refusals below show that it may not take a seed, a data folder, autoplay or the shop.
    /// </summary>
    [Fact]
    public void Replay_IsTakenWithWhatItMayGoWith()
    {
        var (headless, _) = CommandLine.Parse(["--headless", "--replay", "race.crreplay"]);
        var (window, _) = CommandLine.Parse(["--replay", "race.crreplay", "--size", "960x540", "--screenshot", "a.png", "--after-frames", "9"]);
        var (watch, _) = CommandLine.Parse(["--autoplay", "--watch-again"]);

        Assert.Equal(("race.crreplay", true), (headless!.ReplayPath, headless.Headless));
        Assert.Equal(("race.crreplay", false, 960, "a.png", 9), (window!.ReplayPath, window.Headless, window.Width, window.ScreenshotPath, window.AfterFrames));
        // Accepted only because --autoplay is there and --headless is not; either change is
        // refused below.
        Assert.True(watch!.WatchAgain);
    }

    /// <summary>
    /// Each row gives a fragment of the expected reason, then the arguments. Only the fragment has
    /// to stay when a message is reworded. Some rows break one rule at a time: "--races 3" is
    /// refused with --autoplay alone and with --headless alone, since it needs both.
    /// </summary>
    [Theory]
    [InlineData("needs a value", "--seed")]
    [InlineData("whole number", "--seed", "seven")]
    [InlineData("at least 1", "--headless", "--frames", "-3")]
    [InlineData("at least 1", "--screenshot", "a.png", "--after-frames", "0")]
    [InlineData("WIDTHxHEIGHT", "--size", "20x20")]
    [InlineData("WIDTHxHEIGHT", "--size", "1280x")]
    [InlineData("given twice", "--seed", "1", "--seed", "2")]
    [InlineData("goes with --headless", "--frames", "10")]
    [InlineData("goes with --screenshot", "--after-frames", "10")]
    [InlineData("draws nothing", "--headless", "--bench-draw", "5")]
    [InlineData("cannot run together", "--screenshot", "a.png", "--bench-draw", "5")]
    [InlineData("goes with --bench-draw", "--bench-shop")]
    [InlineData("goes with --bench-draw", "--bench-floor")]
    [InlineData("without --bench-shop", "--bench-draw", "5", "--bench-shop", "--bench-floor")]
    [InlineData("auto, off or msaa", "--anti-aliasing", "fxaa")]
    [InlineData("give one", "--no-msaa", "--anti-aliasing", "msaa")]
    [InlineData("needs a value", "--data-dir", "--headless")]
    [InlineData("--data-dir needs a folder", "--data-dir", "")]
    [InlineData("--data-dir needs a folder", "--headless", "--data-dir", " ")]
    [InlineData("unknown option", "--fullscreen")]
    [InlineData("goes with --headless --autoplay", "--autoplay", "--races", "3")]
    [InlineData("goes with --headless --autoplay", "--headless", "--races", "3")]
    [InlineData("goes with --headless --autoplay", "--headless", "--race-limit", "30")]
    [InlineData("at least 1", "--headless", "--autoplay", "--race-limit", "0")]
    [InlineData("its own program", "--simulate", "20")]
    [InlineData("cannot take --seed", "--replay", "race.crreplay", "--seed", "3")]
    [InlineData("cannot take --data-dir", "--headless", "--replay", "race.crreplay", "--data-dir", "/tmp/d")]
    [InlineData("cannot take --autoplay", "--replay", "race.crreplay", "--autoplay")]
    [InlineData("needs a value", "--replay")]
    [InlineData("goes with --autoplay in a window", "--watch-again")]
    [InlineData("goes with --autoplay in a window", "--headless", "--autoplay", "--watch-again")]
    [InlineData("--shop goes with --screenshot", "--shop")]
    [InlineData("--shop goes with --screenshot", "--bench-draw", "5", "--shop")]
    [InlineData("without --autoplay", "--screenshot", "a.png", "--shop", "--autoplay")]
    [InlineData("cannot take --parts-apart", "--headless", "--parts-apart")]
    [InlineData("cannot take --shop", "--replay", "race.crreplay", "--screenshot", "a.png", "--shop")]
    public void Nonsense_IsRefused_WithAReason(string reason, params string[] arguments)
    {
        var (options, error) = CommandLine.Parse(arguments);

        // A refusal hands back no options at all, so a caller cannot go on with half-read ones.
        Assert.Null(options);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }
}
