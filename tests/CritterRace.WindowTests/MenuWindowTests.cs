using System.Globalization;
using System.Numerics;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Logging;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Storage;
using CritterRace.Engine.Ui;
using CritterRace.Game;
using CritterRace.Game.Race;
using CritterRace.Game.Screens;
using CritterRace.Game.Screens.Settings;
using CritterRace.Game.Screens.Upgrades;
using CritterRace.WindowTests.Harness;

namespace CritterRace.WindowTests;

/// <summary>
/// The main menu's upgrades and settings in a real 1280x720 window, pressed with the mouse: what
/// the player hears (recorded from a private sound server) and sees (grabbed from the window).
/// </summary>
public sealed class MenuWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    private static readonly TimeSpan MutedFor = TimeSpan.FromSeconds(2.2);

    [MenuWindowFact(needsSound: true)]
    public void SoundButton_SilencesTheGame_AndTheSecondClickBringsItBack()
    {
        using var folder = new TempFolder();
        using var server = new NullSinkServer();
        using var recorder = server.Record();
        using var game = GameProcess.Start(display.Display, GameArguments(folder), server.ClientEnvironment);
        var mouse = Focus(out var window);
        WaitForTheMenu(window, game);
        Thread.Sleep(1500);

        Click(mouse, window, MenuPlaces.Gear);
        Thread.Sleep(800);
        Click(mouse, window, MenuPlaces.SoundSwitch);
        Thread.Sleep(MutedFor);
        Click(mouse, window, MenuPlaces.SoundSwitch);
        Thread.Sleep(2500);
        var heard = recorder.Stop();
        Assert.False(game.HasExited, game.Describe());

        var loudness = Loudness.PerTenth(heard);

        var loud = loudness.Where(r => r > 0.02).OrderBy(r => r).ToArray();
        Assert.True(loud.Length >= 30, $"only {loud.Length} audible tenths: {Loudness.Describe(loudness)}\n{game.Describe()}");
        var median = loud[loud.Length / 2];

        // One silent stretch as long as the sound was off, with the music heard before and after it.
        var (start, length) = LongestQuiet(loudness, 0.1 * median);
        // At least as long as the switch was off (less a slow frame's worth); a busy machine may see the second click late.
        Assert.True(length >= 16 && length <= 80, $"the longest quiet stretch is {length} tenths: {Loudness.Describe(loudness)}");
        Assert.True(loudness.Take(start).Count(r => r > 0.5 * median) >= 10, $"little sound before the mute: {Loudness.Describe(loudness)}");
        Assert.True(loudness.Skip(start + length).Count(r => r > 0.5 * median) >= 10, $"little sound after the second click: {Loudness.Describe(loudness)}");
        // The switch lands somewhere inside a tenth, so the stretch's first and last tenths may hold a little of the music.
        Assert.True(loudness.Skip(start + 1).Take(length - 2).Max() < 0.01, $"the muted stretch is not silent: {Loudness.Describe(loudness)}");
    }

    [MenuWindowFact(needsSound: false)]
    public void UpgradeButton_WithEnoughCoins_ShowsItsNextLevel()
    {
        using var folder = new TempFolder();
        using (var prefs = SqlitePreferences.Open(folder.Path, new GameLog(null, TextWriter.Null)))
        {
            prefs.SetInt(SaveKeys.Coin, 5000);
        }

        using var game = GameProcess.Start(display.Display, GameArguments(folder), null);
        var mouse = Focus(out var window);
        WaitForTheMenu(window, game);
        var before = Grab(mouse, window);

        Click(mouse, window, MenuPlaces.SpeedButton);

        // A slow software-drawn frame may show the change a little later: look again for a while.
        var after = Grab(mouse, window);
        for (var look = 0; look < 20 && Crop(after, MenuPlaces.SpeedLevel).AsSpan().SequenceEqual(Crop(before, MenuPlaces.SpeedLevel)); look++)
        {
            after = Grab(mouse, window);
        }

        Assert.Equal((1280, 720), (after.Width, after.Height));
        var speedLevel = MenuPlaces.SpeedLevel;
        Assert.NotEqual(Crop(before, speedLevel), Crop(after, speedLevel));
        Assert.NotEqual(Crop(before, MenuPlaces.SpeedCost), Crop(after, MenuPlaces.SpeedCost));

        // The gold "2" has more ink than the "1" had; the power button shows its level as before.
        var inkBefore = Gold(before, speedLevel);
        var inkAfter = Gold(after, speedLevel);
        Assert.True(inkAfter > inkBefore, $"gold pixels {inkBefore}, then {inkAfter}");
        // The power label may be drawn pass by pass in one grab and from its picture in the other,
        // which round its blending a level or two apart; another number would change whole strokes.
        Assert.Equal(0, PixelsChangedBeyondRounding(before, after, MenuPlaces.PowerLevel));
        Assert.False(game.HasExited, game.Describe());
    }

    private static string[] GameArguments(TempFolder folder) => ["--data-dir", folder.Path, "--size", "1280x720", "--no-msaa", "--seed", "3"];

    private Xdotool Focus(out string window)
    {
        var mouse = new Xdotool(display.Display);
        window = mouse.FindGameWindow();
        mouse.Run("windowactivate", "--sync", window);
        return mouse;
    }

    /// <summary>Waits until the window shows the main menu: the Play button's green face where the layout puts it.</summary>
    private void WaitForTheMenu(string window, GameProcess game)
    {
        var play = MenuPlaces.Play;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited)
        {
            var (r, g, b) = WindowGrab.Take(display.Display, window).Pixel((int)play.X + 20, (int)play.Center.Y);
            if (r < 110 && g > 190 && b < 130)
            {
                return;
            }

            Thread.Sleep(200);
        }

        Assert.Fail($"the main menu never showed: {game.Describe()}");
    }

    private static void Click(Xdotool mouse, string window, Vector2 at)
    {
        mouse.Run("mousemove", "--window", window, ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture));
        // The game reads the button once a frame, so a press must outlast a frame to be seen, and
        // a move in the frame of the release would count as releasing elsewhere. Frames drawn in
        // software on a busy machine can be slow: hold and wait generously.
        mouse.Run("mousedown", "1");
        Thread.Sleep(600);
        mouse.Run("mouseup", "1");
        Thread.Sleep(600);
    }

    /// <summary>The window with the pointer parked over the sky, away from every button, once any fade is over.</summary>
    private WindowGrab Grab(Xdotool mouse, string window)
    {
        mouse.Run("mousemove", "--window", window, "640", "330");
        Thread.Sleep(500);
        return WindowGrab.Take(display.Display, window);
    }

    private static int PixelsChangedBeyondRounding(WindowGrab a, WindowGrab b, UiBounds area)
    {
        var changed = 0;
        for (var y = (int)area.Y; y < (int)(area.Y + area.Height); y++)
        {
            for (var x = (int)area.X; x < (int)(area.X + area.Width); x++)
            {
                var (r1, g1, b1) = a.Pixel(x, y);
                var (r2, g2, b2) = b.Pixel(x, y);
                changed += Math.Max(Math.Abs(r1 - r2), Math.Max(Math.Abs(g1 - g2), Math.Abs(b1 - b2))) > 3 ? 1 : 0;
            }
        }

        return changed;
    }

    private static byte[] Crop(WindowGrab grab, UiBounds area) =>
        grab.Crop((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);

    /// <summary>Pixels of the level digits' gold in an area.</summary>
    private static int Gold(WindowGrab grab, UiBounds area)
    {
        var pixels = 0;
        for (var y = (int)area.Y; y < (int)(area.Y + area.Height); y++)
        {
            for (var x = (int)area.X; x < (int)(area.X + area.Width); x++)
            {
                var (r, g, b) = grab.Pixel(x, y);
                pixels += r > 220 && g > 170 && g < 225 && b < 110 ? 1 : 0;
            }
        }

        return pixels;
    }

    private static (int Start, int Length) LongestQuiet(double[] loudness, double below)
    {
        var first = Array.FindIndex(loudness, r => r > below);
        var last = Array.FindLastIndex(loudness, r => r > below);
        (int Start, int Length) best = (0, 0);
        var run = 0;
        for (var w = Math.Max(first, 0); w <= last; w++)
        {
            run = loudness[w] < below ? run + 1 : 0;
            if (run > best.Length)
            {
                best = (w - run + 1, run);
            }
        }

        return best;
    }

    /// <summary>Where the menu's parts lie in a 1280x720 window, from the game's own layout run headless.</summary>
    private static class MenuPlaces
    {
        private static readonly Lazy<Dictionary<string, UiBounds>> Places = new(Measure);

        public static Vector2 Gear => Places.Value[SettingsBuilder.SettingsButton].Center;

        public static Vector2 SoundSwitch => Places.Value[SettingsBuilder.SoundButton].Center;

        public static Vector2 SpeedButton => Places.Value[UpgradesBuilder.SpeedButton].Center;

        public static UiBounds Play => Places.Value[RaceUiBuilder.PlayButton];

        public static UiBounds SpeedLevel => Places.Value[UpgradesBuilder.SpeedButton + "/Level"];

        public static UiBounds SpeedCost => Places.Value[UpgradesBuilder.SpeedButton + "/Cost"];

        public static UiBounds PowerLevel => Places.Value[UpgradesBuilder.PowerButton + "/Level"];

        private static Dictionary<string, UiBounds> Measure()
        {
            using var host = new Host(new HostOptions { Seed = 3, LogConsole = TextWriter.Null }, new HeadlessBackend(), CritterRaceGame.CreateScenes(), new MemoryPreferences());
            host.Start();
            host.ClickButton(SettingsBuilder.SettingsButton);
            host.Step(40);
            host.Runtime.Ui.Layout(new Vector2(1280f, 720f));
            var places = new Dictionary<string, UiBounds>();
            foreach (var root in host.Runtime.Roots)
            {
                Collect(root, null, places);
            }

            return places;
        }

        private static void Collect(SceneObject node, string? button, Dictionary<string, UiBounds> places)
        {
            var bounds = node.GetComponent<UiRect>()?.Bounds;
            if (bounds is { } b)
            {
                places.TryAdd(node.Name, b);
                if (button is not null)
                {
                    places.TryAdd(button + "/" + node.Name, b);
                }
            }

            var owner = node.Name.EndsWith("Upgrade", StringComparison.Ordinal) ? node.Name : button;
            for (var i = 0; i < node.ChildCount; i++)
            {
                Collect(node.Child(i), owner, places);
            }
        }
    }
}

/// <summary>A window test of the menu: needs Xvfb and its tools, xwd to see the window, and for sound the PulseAudio tools.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class MenuWindowFactAttribute : FactAttribute
{
    public MenuWindowFactAttribute(bool needsSound)
    {
        var missing = XvfbServer.MissingTools() ?? WindowGrab.MissingTool();
        if (needsSound && missing is null && NullSinkServer.MissingTool() is { } tool)
        {
            missing = $"'{tool}' is not installed (apt-get install pulseaudio pulseaudio-utils)";
        }

        if (missing is not null)
        {
            Skip = missing;
        }
    }
}
