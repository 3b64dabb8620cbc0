/*
 * Makes games fail on purpose and checks what CrashReport leaves in a temporary data folder. Guard
 * runs the game loop and turns an error that escapes it into a GameCrashedException carrying the
 * report's path; Report does this for an error caught elsewhere, and Write makes the file itself.
 * TakePending then gives a later launch the path. Most hosts come from StartHost, whose rethrow
 * argument decides whether a component error leaves Host.Step at all. The ThrowsOnPurpose
 * component supplies both the coins to be kept and the error.
 */
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Storage;

namespace CritterRace.Tests.Hosting;

/// <summary>An error that ends the game leaves a report in the data folder, told once by the next launch, and the store whole.</summary>
public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// FrameCount is 1 in the first OnFrame, so frames 1 to 29 bank a coin each and frame 30
    /// throws. The expected coin count is therefore this number less one.
    /// </summary>
    private const int ThrowOnFrame = 30;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's reports or
    /// store.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AnErrorThatEndsTheGame_WritesTheReport_AndKeepsEveryCoinSavedBeforeIt()
    {
        GameCrashedException crashed;
        // The block disposes the first host before the same folder is opened by another one below.
        using (var host = StartHost(rethrow: true, seed: 4242))
        {
            crashed = Assert.Throws<GameCrashedException>(() => CrashReport.Guard(host, "7.8.9", () =>
            {
                // Asks for far more than 30 frames, so the loop can end only by the error and the
                // return is not reached.
                host.Step(100);
                return 0;
            }));
        }

        var report = Assert.Single(Directory.GetFiles(_folder.Path, CrashReport.FilePrefix + "*.txt"));
        Assert.Equal(report, crashed.ReportPath);
        Assert.IsType<InvalidOperationException>(crashed.InnerException);
        Assert.Contains(report, crashed.Message, StringComparison.Ordinal);
        Assert.Matches(@"^crash-\d{8}-\d{6}\.txt$", Path.GetFileName(report));

        var text = File.ReadAllText(report);
        Assert.Contains("version: 7.8.9", text, StringComparison.Ordinal);
        Assert.Contains("seed: 4242", text, StringComparison.Ordinal);
        Assert.Contains("scene: Coin Shower", text, StringComparison.Ordinal);
        Assert.Contains($"frame: {ThrowOnFrame}", text, StringComparison.Ordinal);
        // The log's last lines, up to the error that ended the game, and the stack that threw.
        Assert.Contains($"banked {ThrowOnFrame - 1} coins", text, StringComparison.Ordinal);
        Assert.Contains("error: the game stopped: InvalidOperationException: thrown on purpose", text, StringComparison.Ordinal);
        // OnFrame is a protected member of the nested class, so nameof cannot reach it from here
        // and the name is written out. It has to follow any renaming by hand.
        Assert.Contains(nameof(ThrowsOnPurpose) + "." + "OnFrame", text, StringComparison.Ordinal);
        Assert.DoesNotContain(Directory.GetFiles(_folder.Path), f => f.EndsWith(".partial", StringComparison.Ordinal));

        // The store has every coin banked before the error, and opens as a sound file.
        using (var next = StartHost(rethrow: false, seed: 1))
        {
            Assert.True(((SqlitePreferences)next.Runtime.Prefs).IsPersistent);
            // This host is started but not stepped, so its own component has banked nothing and
            // the 29 coins can come only from the store.
            Assert.Equal(ThrowOnFrame - 1, next.Runtime.Prefs.GetInt("Coin"));
        }

        // No file may carry the store's name followed by a dot and a further ending. The -wal and
        // -shm files that SQLite keeps beside a database do not count.
        Assert.DoesNotContain(Directory.GetFiles(_folder.Path), f => Path.GetFileName(f).StartsWith(SqlitePreferences.FileName + ".", StringComparison.Ordinal)
            && !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
    }

    [Fact]
    public void TheNextLaunch_IsToldOnce_WhereTheReportIs()
    {
        using (var host = StartHost(rethrow: true, seed: 1))
        {
            Assert.Throws<GameCrashedException>(() => CrashReport.Guard(host, "1.0.0", () =>
            {
                host.Step(100);
                return 0;
            }));
        }

        var report = Assert.Single(Directory.GetFiles(_folder.Path, CrashReport.FilePrefix + "*.txt"));
        // TakePending clears the pending mark as it returns the path, so the first call gives the
        // report and the second gives null.
        Assert.Equal(report, CrashReport.TakePending(_folder.Path));
        Assert.Null(CrashReport.TakePending(_folder.Path));
        Assert.True(File.Exists(report), "the report itself stays for the player to read");
    }

    [Fact]
    public void AComponentErrorTheGameSurvives_WritesNoReport()
    {
        using var host = StartHost(rethrow: false, seed: 1);

        var exit = CrashReport.Guard(host, "1.0.0", () =>
        {
            // The component throws in frames 30 to 100, 71 times in all, and each error stays
            // inside Host.Step, so the guard sees a normal return.
            host.Step(100);
            return 0;
        });

        Assert.Equal(0, exit);
        // The pattern has no .txt ending, so it would also catch an unfinished file with the
        // report's prefix.
        Assert.Empty(Directory.GetFiles(_folder.Path, CrashReport.FilePrefix + "*"));
        Assert.Null(CrashReport.TakePending(_folder.Path));
    }

    [Fact]
    public void AnErrorWhileTheFirstSceneIsBuilt_IsReportedOutsideTheGuard()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Broken", _ => throw new InvalidOperationException("the scene cannot be built"));
        using var host = new Host(new HostOptions { DataFolder = _folder.Path, Seed = 77, LogConsole = TextWriter.Null }, new HeadlessBackend(), scenes);

        // The error comes from Start, before there is a loop to guard, so the caller has to catch
        // it and pass it to Report. Report returns the crash exception instead of throwing it.
        var error = Assert.Throws<InvalidOperationException>(() => host.Start());
        var crashed = CrashReport.Report(host, "2.0.0", error);

        Assert.Same(error, crashed.InnerException);
        var text = File.ReadAllText(crashed.ReportPath!);
        Assert.Contains("seed: 77", text, StringComparison.Ordinal);
        Assert.Contains("the scene cannot be built", text, StringComparison.Ordinal);
        Assert.Equal(crashed.ReportPath, CrashReport.TakePending(_folder.Path));
    }

    [Fact]
    public void WithoutADataFolder_NoReportIsWritten_AndTheMessageSaysSo()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Coin Shower", runtime => runtime.CreateObject("Thrower").AddComponent<ThrowsOnPurpose>());
        // DataFolder is left unset here, which leaves the report no place to go; the crash must
        // still be raised as a GameCrashedException.
        using var host = new Host(new HostOptions { Seed = 1, RethrowComponentErrors = true, LogConsole = TextWriter.Null }, new HeadlessBackend(), scenes);
        host.Start();

        var crashed = Assert.Throws<GameCrashedException>(() => CrashReport.Guard(host, "1.0.0", () =>
        {
            host.Step(100);
            return 0;
        }));

        Assert.Null(crashed.ReportPath);
        Assert.Contains("no crash report: the game kept no data folder", crashed.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TwoCrashesInOneSecond_KeepBothReports()
    {
        // The facts are made by hand, so Write can be tested with a fixed time and without a host.
        var facts = new CrashFacts("1.0.0", 3, "Race", 10, ["a line"]);
        var at = new DateTime(2027, 1, 4, 6, 30, 12, DateTimeKind.Utc);

        var first = CrashReport.Write(_folder.Path, facts, new InvalidOperationException("first"), at);
        var second = CrashReport.Write(_folder.Path, facts, new InvalidOperationException("second"), at);

        Assert.Equal("crash-20270104-063012.txt", Path.GetFileName(first));
        // The name goes down to the second only, so the second report finds its name taken and
        // gets -2 instead of replacing the first.
        Assert.Equal("crash-20270104-063012-2.txt", Path.GetFileName(second));
        Assert.Contains("first", File.ReadAllText(first), StringComparison.Ordinal);
        // Only the newer of the two is handed to the next launch.
        Assert.Equal(second, CrashReport.TakePending(_folder.Path));
    }

    /// <summary>
    /// Returns a host that has already started, on this test's folder. The caller owns it and must
    /// dispose it before another host opens the same store.
    /// </summary>
    private Host StartHost(bool rethrow, int seed)
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Coin Shower", runtime => runtime.CreateObject("Thrower").AddComponent<ThrowsOnPurpose>());
        var host = new Host(new HostOptions { DataFolder = _folder.Path, Seed = seed, RethrowComponentErrors = rethrow, LogConsole = TextWriter.Null }, new HeadlessBackend(), scenes);
        host.Start();
        return host;
    }

    /// <summary>Banks a coin a frame, saying so in the log, then fails.</summary>
    private sealed class ThrowsOnPurpose : Component
    {
        private int _coins;

        protected override void OnFrame()
        {
            // At or past the frame, not just on it, so the component goes on failing when errors
            // are survived. The throw comes before the banking, so a failing frame adds no coin.
            if (Runtime.Time.FrameCount >= ThrowOnFrame)
            {
                throw new InvalidOperationException("thrown on purpose");
            }

            _coins++;
            Runtime.Prefs.SetInt("Coin", _coins);
            Runtime.Log.Info($"banked {_coins} coins");
        }
    }
}
