using CritterRace.Engine.Hosting;
using CritterRace.WindowTests.Harness;

namespace CritterRace.WindowTests;

/// <summary>The screenshot key where no screenshot can be saved: the game says why and plays on.</summary>
public sealed class ScreenshotKeyWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    [MenuWindowFact(needsSound: false)]
    public void F2_WhereTheScreenshotsFolderCannotBeMade_SaysSo_AndTheGamePlaysOn()
    {
        using var folder = new TempFolder();
        // A file where the folder should go: nothing can be saved in it.
        File.WriteAllText(folder.File("screenshots"), "in the way");
        using var game = GameProcess.Start(display.Display, "--data-dir", folder.Path, "--no-msaa", "--size", "1280x720", "--seed", "3");
        var xdotool = new Xdotool(display.Display);
        var window = xdotool.FindGameWindow();

        var said = false;
        for (var attempt = 0; attempt < 3 && !said && !game.HasExited; attempt++)
        {
            xdotool.Run("windowactivate", "--sync", window);
            // Held long enough that a slow frame still sees the key go down.
            xdotool.Run("keydown", "F2");
            Thread.Sleep(300);
            xdotool.Run("keyup", "F2");
            said = game.WaitForLine("cannot write screenshot", TimeSpan.FromSeconds(8));
        }

        Assert.True(said, "no word about the screenshot: " + game.Describe());
        Thread.Sleep(1000);
        Assert.False(game.HasExited, "the game stopped: " + game.Describe());
        Assert.Empty(Directory.GetFiles(folder.Path, CrashReport.FilePrefix + "*"));
    }
}
