/*
 * Drives the built game as its own process on a virtual X display, with xdotool sending clicks and
 * keys and window grabs showing the result. A test starts the game, focuses its window, polls one
 * pixel of a button until it is green, sends input, then polls until that pixel is no longer
 * green. The nested class supplies the button positions by playing a race in-process without a
 * window. Those positions hold for the real window because both use the same 1280x720 layout.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Logging;
using CritterRace.Engine.Storage;
using CritterRace.Engine.Ui;
using CritterRace.Game;
using CritterRace.Game.Headless;
using CritterRace.Game.Race;
using CritterRace.Game.Screens;
using CritterRace.WindowTests.Harness;

namespace CritterRace.WindowTests;

/// <summary>
/// Clicks and keys as a player's desktop delivers them to a real 1280x720 window: a click whose
/// press and release arrive together, a burst of clicks across a change of screen, Enter on the
/// menu and on the results. Seen on the window's pixels.
/// </summary>
public sealed class InputWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    /// <summary>
    /// Autoplay tests wait through the whole race before the results appear, so this covers
    /// start-up and race together.
    /// </summary>
    private static readonly TimeSpan RaceLimit = TimeSpan.FromSeconds(150);

    [MenuWindowFact(needsSound: false)]
    public void Click_WithPressAndReleaseTogether_OnPlay_StartsTheCountdown()
    {
        using var folder = new TempFolder();
        using var game = GameProcess.Start(display.Display, Arguments(folder));
        var mouse = Focus(out var window);
        Assert.True(WaitFor(window, game, Places.Play, Green, TimeSpan.FromSeconds(60)), $"the menu never showed: {game.Describe()}");
        Thread.Sleep(500);

        Move(mouse, window, Places.Play.Center);
        mouse.Run("click", "1");

        // Losing the green counts as the press. A game that exits instead makes the wait return
        // false, so a crash fails here too.
        Assert.True(WaitFor(window, game, Places.Play, p => !Green(p), TimeSpan.FromSeconds(5)), $"the click did not press Play: {game.Describe()}");
    }

    [MenuWindowFact(needsSound: false)]
    public void Enter_OnTheMenu_Plays()
    {
        using var folder = new TempFolder();
        using var game = GameProcess.Start(display.Display, Arguments(folder));
        var mouse = Focus(out var window);
        Assert.True(WaitFor(window, game, Places.Play, Green, TimeSpan.FromSeconds(60)), $"the menu never showed: {game.Describe()}");
        Thread.Sleep(500);

        // Pressed and released at once: both reach the game in one event poll.
        mouse.Run("key", "Return");

        Assert.True(WaitFor(window, game, Places.Play, p => !Green(p), TimeSpan.FromSeconds(5)), $"Enter did not press Play: {game.Describe()}");
    }

    [MenuWindowFact(needsSound: false)]
    public void TripleClick_OnContinue_LeavesTheUpgradesOfTheNextMenuUntouched()
    {
        using var folder = new TempFolder();
        // Has to run before the game starts, which reads these coins from the folder. With 5000
        // coins a stray click on an upgrade could buy it, so unchanged levels mean something.
        Seed(folder, 5000);
        using var game = GameProcess.Start(display.Display, [.. Arguments(folder), "--autoplay"]);
        var mouse = Focus(out var window);
        // The pointer waits on Continue during the race, so the burst needs no move first.
        Move(mouse, window, Places.Continue.Center);
        Assert.True(WaitFor(window, game, Places.Continue, Green, RaceLimit), $"the results never showed: {game.Describe()}");

        // The first click presses Continue; the other two follow about 90 ms apart, while the
        // screen is changing.
        mouse.Run("click", "--repeat", "3", "--delay", "90", "1");
        Assert.True(WaitFor(window, game, Places.Continue, p => !Green(p), TimeSpan.FromSeconds(5)), $"Continue was not pressed: {game.Describe()}");
        Thread.Sleep(1500);
        // Saves are read only after the game has closed and exited, so they show its final state.
        mouse.CloseWithAltF4(window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), game.Describe());

        using var prefs = SqlitePreferences.Open(folder.Path, new GameLog(null, TextWriter.Null));
        // Level 1 is also the default for a missing key, so an upgrade never saved counts as
        // untouched.
        Assert.Equal((1, 1, 1), (prefs.GetInt(SaveKeys.SpeedLevel, 1), prefs.GetInt(SaveKeys.PowerLevel, 1), prefs.GetInt(SaveKeys.BoostLevel, 1)));
    }

    [MenuWindowFact(needsSound: false)]
    public void Enter_OnTheResults_Continues()
    {
        using var folder = new TempFolder();
        using var game = GameProcess.Start(display.Display, [.. Arguments(folder), "--autoplay"]);
        var mouse = Focus(out var window);
        // Keeps the pointer away from Continue, so that only the key can press it.
        Move(mouse, window, new Vector2(640f, 40f));
        Assert.True(WaitFor(window, game, Places.Continue, Green, RaceLimit), $"the results never showed: {game.Describe()}");

        // The autoplayer presses Continue itself, but only 4 s after it shows: this is sooner.
        var clock = Stopwatch.StartNew();
        mouse.Run("key", "Return");
        Assert.True(WaitFor(window, game, Places.Continue, p => !Green(p), TimeSpan.FromSeconds(5)), $"Enter did not continue: {game.Describe()}");
        // The wait above allows 5 s, which would also accept the autoplayer's own press at about 4
        // s. This tighter bound rules that out.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2.5), $"the results went only after {clock.Elapsed.TotalSeconds:0.0} s");
    }

    private static string[] Arguments(TempFolder folder) => ["--data-dir", folder.Path, "--size", "1280x720", "--no-msaa", "--seed", "3"];

    private static void Seed(TempFolder folder, int coins)
    {
        using var prefs = SqlitePreferences.Open(folder.Path, new GameLog(null, TextWriter.Null));
        prefs.SetInt(SaveKeys.Coin, coins);
    }

    private Xdotool Focus(out string window)
    {
        var mouse = new Xdotool(display.Display);
        window = mouse.FindGameWindow();
        // Keys are sent without naming a window and go to whichever has the focus, so this waits
        // until the game's window is active.
        mouse.Run("windowactivate", "--sync", window);
        return mouse;
    }

    private static void Move(Xdotool mouse, string window, Vector2 at)
    {
        mouse.Run("mousemove", "--window", window, ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture));
        // Gives the game time to draw frames with the pointer in its new place before a press
        // follows.
        Thread.Sleep(300);
    }

    /// <summary>Looks at a button's face (a little in from its left edge, halfway down) until it passes the check.</summary>
    private bool WaitFor(string window, GameProcess game, UiBounds button, Func<(byte R, byte G, byte B), bool> check, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        // Gives up early once the game has exited, so a crash doesn't cost the whole limit.
        while (clock.Elapsed < limit && !game.HasExited)
        {
            if (check(WindowGrab.Take(display.Display, window).Pixel((int)button.X + 20, (int)button.Center.Y)))
            {
                return true;
            }

            Thread.Sleep(100);
        }

        return false;
    }

    /// <summary>The green face of Play and Continue.</summary>
    private static bool Green((byte R, byte G, byte B) pixel) => pixel.R < 110 && pixel.G > 190 && pixel.B < 130;

    /// <summary>Where Play and Continue lie in a 1280x720 window, from the game's own layout run headless.</summary>
    private static class Places
    {
        /// <summary>
        /// Measured once, on first use, and shared by the tests, since it simulates a whole race. A
        /// failure is kept as well and thrown again at each later use.
        /// </summary>
        private static readonly Lazy<(UiBounds Play, UiBounds Continue)> Measured = new(Measure);

        public static UiBounds Play => Measured.Value.Play;

        public static UiBounds Continue => Measured.Value.Continue;

        private static (UiBounds, UiBounds) Measure()
        {
            using var host = new Host(new HostOptions { Seed = 3, LogConsole = TextWriter.Null }, new HeadlessBackend(), CritterRaceGame.CreateScenes(), new MemoryPreferences());
            host.Start();
            host.Step();
            var play = host.Runtime.FindByName(RaceUiBuilder.PlayButton)!.GetComponent<UiRect>()!.Bounds;
            var autopilot = new Autopilot(host.Runtime);
            host.ClickButton(RaceUiBuilder.PlayButton);
            var manager = GameManager.instance!;
            // A button still null or hidden keeps the race going; the cap of 9000 steps stops a
            // race that never ends from hanging the tests.
            for (var i = 0; i < 60 * 150 && manager.lostButton is not { ActiveInHierarchy: true }; i++)
            {
                autopilot.Steer();
                host.Step();
            }

            // Past the panel's entrance, standing where the player sees it.
            host.Step(60);
            // Lays the interface out at the real window's size, so the bounds read next are in its
            // pixels.
            host.Runtime.Ui.Layout(new Vector2(1280f, 720f));
            var retry = manager.lostButton!.GetComponent<UiRect>()!.Bounds;
            return (play, retry);
        }
    }
}
