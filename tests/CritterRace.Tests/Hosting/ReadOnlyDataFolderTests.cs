/*
 * Runs the real race scene, and the folder lock on its own, against a data folder that is made
 * read-only or that holds a directory where the lock file belongs. Each test prepares the folder
 * while it is still writable, then wraps it in ReadOnlyFolder for the part under test. The play
 * test compares snapshots from before and after to show that the files were left as they were.
 */
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Logging;
using CritterRace.Engine.Storage;
using CritterRace.Game;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;
using CritterRace.Game.Screens.Hud;

namespace CritterRace.Tests.Hosting;

/// <summary>
/// A data folder where nothing can be written starts and plays: what is saved there is read, the
/// session's progress is kept in memory, and the screen says that progress is not being saved.
/// </summary>
public sealed class ReadOnlyDataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("saved progress, closed cleanly", 75)]
    [InlineData("saved progress and the lock file of an earlier run", 75)]
    [InlineData("nothing saved yet", 0)]
    public void ReadOnlyFolder_StartsAndPlays_ReadingWhatIsSaved_AndSaysSoOnScreen(string situation, int savedCoins)
    {
        // With zero coins no store is opened, so that case starts without a preferences file and
        // the later read falls back to 0.
        if (savedCoins > 0)
        {
            SaveCoins(savedCoins);
        }

        // The wording of the case selects this step: a case whose text lacks "lock file" runs
        // without one.
        if (situation.Contains("lock file", StringComparison.Ordinal))
        {
            // Claiming and releasing at once, while the folder can be written, leaves the lock
            // file an earlier run would have left.
            DataFolderLock.Acquire(_folder.Path, CritterRaceGame.DataFolderNames).Dispose();
        }

        var before = Snapshot();
        // The host and the claim are declared inside this block, so they are disposed, host first,
        // while the folder is still read-only. Anything written at shutdown would be tried under
        // the same conditions as during play.
        using (new ReadOnlyFolder(_folder.Path))
        {
            // The start-up the executable makes, headless or in a window.
            var folder = DataFolder.Create(CritterRaceGame.DataFolderNames, _folder.Path);
            Assert.Equal("the data folder is read-only", DataFolder.WriteProblem(folder));
            using var claim = DataFolderLock.Acquire(folder, CritterRaceGame.DataFolderNames);
            using var host = new Host(new HostOptions { DataFolder = folder, Seed = 3, LogConsole = TextWriter.Null, RethrowComponentErrors = true }, new HeadlessBackend(), CritterRaceGame.CreateScenes());
            LocalServices.Install(host.Runtime, folder, new FrameClock(host.Runtime.Time), new Game.Platform.Ads.HouseAdOptions { ClosesItself = true });
            host.Start(CritterRaceGame.RaceScene);
            host.Step(2);

            var notice = host.FindComponent<SaveNotice>()!;
            Assert.True(notice.Strip!.ActiveInHierarchy);
            Assert.Equal("Progress is not being saved: the data folder is read-only", notice.Text!.Text);
            var player = host.FindComponent<PlayerController>()!;
            Assert.Equal(savedCoins, host.Runtime.Prefs.GetInt(SaveKeys.Coin, 0));

            // Play goes on: a coin picked up counts for the session.
            var coin = host.Runtime.FindAllByTag(Tags.Coin)[0];
            // The handler is called directly, so the runner need not reach the coin. The count
            // goes from 75 to 76, or from 0 to 1, in the preferences of this session only.
            player.InvokeTriggerEntered(coin);
            Assert.Equal(savedCoins + 1, host.Runtime.Prefs.GetInt(SaveKeys.Coin, 0));
            host.Step(2);
            Assert.True(notice.Strip.ActiveInHierarchy);
        }

        // Compared after the host has closed, so a file made, changed or removed at any point of
        // the run shows up as a different name or hash.
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void ReadOnlyFolder_WithTheLockFileOfAnEarlierRun_IsStillClaimedByOneGameOnly()
    {
        // The lock file has to exist before the folder becomes read-only, since it could not be
        // created afterwards.
        DataFolderLock.Acquire(_folder.Path, CritterRaceGame.DataFolderNames).Dispose();
        using (new ReadOnlyFolder(_folder.Path))
        {
            // The first claim stays held until the block ends; the second Acquire is refused
            // because of it.
            using var first = DataFolderLock.Acquire(_folder.Path, CritterRaceGame.DataFolderNames);
            Assert.True(first.IsClaimed);

            var second = Assert.Throws<DataFolderUnavailableException>(() => DataFolderLock.Acquire(_folder.Path, CritterRaceGame.DataFolderNames));
            Assert.Contains("another copy of the game", second.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void FolderInPlaceOfTheLockFile_IsSaidForWhatItIs()
    {
        // A directory with the lock file's name makes opening the lock fail even though the folder
        // itself can be written.
        Directory.CreateDirectory(_folder.File(DataFolderLock.FileName));

        var refused = Assert.Throws<DataFolderUnavailableException>(() => DataFolderLock.Acquire(_folder.Path, CritterRaceGame.DataFolderNames));

        Assert.Contains("running.lock in it is a folder, not a file", refused.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("denied", refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Disposing the store and then the log on return closes the file before the test takes its
    /// snapshot or locks the folder.
    /// </summary>
    private void SaveCoins(int coins)
    {
        using var log = new GameLog(null, TextWriter.Null);
        using var store = SqlitePreferences.Open(_folder.Path, log);
        store.SetInt(SaveKeys.Coin, coins);
    }

    /// <summary>Every file of the folder with its bytes, to see that nothing was made or changed.</summary>
    private string Snapshot() => string.Join(
        "\n",
        Directory.GetFiles(_folder.Path).Order(StringComparer.Ordinal).Select(f => Path.GetFileName(f) + " " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))));
}
