/*
 * Checks what the log and the player are told when progress or the log cannot be written. The
 * first test works on the store alone, with a real file made read-only; the others run the race
 * scene on a headless host and look at its SaveNotice. FailingStore stands in where a test has to
 * switch the problem on and off between frames. In the read-only store, values written in the
 * session must stay readable although they never reach the file.
 */
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Logging;
using CritterRace.Engine.Storage;
using CritterRace.Engine.Ui;
using CritterRace.Game;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;
using CritterRace.Game.Screens.Hud;

namespace CritterRace.Tests.Storage;

/// <summary>A store that cannot be written says so: to the log once, and on screen for as long as it lasts.</summary>
public sealed class UnwritableStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ReadOnlyStore_IsReportedAtOpen_AndKeepsItsValuesAndThisSessionsWrites()
    {
        // The file has to exist with its 75 coins, and its store be closed, before it is made
        // read-only.
        SaveCoins(75);
        using var log = new GameLog(null, TextWriter.Null);
        // The store is disposed before the read-only guard, so it also closes against a file it
        // cannot write. The reopen below comes after both.
        using (new ReadOnlyFile(_folder.File(SqlitePreferences.FileName)))
        using (var store = SqlitePreferences.Open(_folder.Path, log))
        {
            Assert.Equal("the save file is read-only", store.SaveProblem);
            Assert.Equal(75, store.GetInt(SaveKeys.Coin));
            store.SetInt(SaveKeys.Coin, 76);
            store.SetInts([(SaveKeys.Coin, 77), (SaveKeys.PendingBonus, 0)]);
            // 77 comes from memory; the reopen at the end still finds 75 in the file.
            Assert.Equal(77, store.GetInt(SaveKeys.Coin));
            Assert.Equal("the save file is read-only", store.SaveProblem);
        }

        // Two more writes followed the open, yet there is only one line: the warning is not
        // repeated for each write.
        var warning = Assert.Single(log.Lines);
        Assert.Contains("will not be saved", warning, StringComparison.Ordinal);
        using var reopened = SqlitePreferences.Open(_folder.Path, log);
        Assert.Null(reopened.SaveProblem);
        Assert.Equal(75, reopened.GetInt(SaveKeys.Coin));
    }

    [Fact]
    public void ReadOnlyStore_ShowsItsNotice_InTheRaceScene()
    {
        SaveCoins(75);
        using (new ReadOnlyFile(_folder.File(SqlitePreferences.FileName)))
        {
            using var host = new Host(new HostOptions { DataFolder = _folder.Path, Seed = 3, LogConsole = TextWriter.Null, RethrowComponentErrors = true }, new HeadlessBackend(), CritterRaceGame.CreateScenes());
            host.Runtime.Services.Set<IVibration>(new CountingVibration());
            host.Start(CritterRaceGame.RaceScene);
            host.Step(2);

            var notice = host.FindComponent<SaveNotice>()!;
            Assert.True(notice.Strip!.ActiveInHierarchy);
            Assert.Equal("Progress is not being saved: the save file is read-only", notice.Text!.Text);
        }
    }

    [Fact]
    public void LogThatCannotBeWritten_IsSaidOnScreenOnce_ForAFewSeconds()
    {
        // An empty log file is made first, because only a file that exists can be set read-only.
        File.WriteAllText(_folder.File(GameLog.FileName), string.Empty);
        using (new ReadOnlyFile(_folder.File(GameLog.FileName)))
        {
            using var host = new Host(new HostOptions { DataFolder = _folder.Path, Seed = 3, LogConsole = TextWriter.Null, RethrowComponentErrors = true }, new HeadlessBackend(), CritterRaceGame.CreateScenes());
            host.Runtime.Services.Set<IVibration>(new CountingVibration());
            host.Start(CritterRaceGame.RaceScene);
            host.Step(2);

            var notice = host.FindComponent<SaveNotice>()!;
            Assert.True(notice.Strip!.ActiveInHierarchy);
            Assert.Equal(SaveNotice.LogLead + "writing is not allowed there", notice.Text!.Text);

            // A step is counted as a sixtieth of a second, and ten more steps leave a margin past
            // the end of the notice.
            host.Step((int)(SaveNotice.LogNoticeSeconds * 60) + 10);
            Assert.False(notice.Strip.ActiveInHierarchy);

            // Once: a new scene does not say it again while the spell lasts.
            host.Runtime.ReloadScene();
            // The reload replaces the scene, so the notice is looked up again below; the one found
            // earlier belongs to the old scene.
            host.Step(3);
            Assert.False(host.FindComponent<SaveNotice>()!.Strip!.ActiveInHierarchy);
        }
    }

    [Fact]
    public void Notice_FollowsTheStore_ShowingAndHidingAsSavingFailsAndRecovers()
    {
        // The store is handed to the host directly, so no data folder is needed here.
        var store = new FailingStore();
        using var host = new Host(new HostOptions { Seed = 3, LogConsole = TextWriter.Null, RethrowComponentErrors = true }, new HeadlessBackend(), CritterRaceGame.CreateScenes(), store);
        host.Runtime.Services.Set<IVibration>(new CountingVibration());
        host.Start(CritterRaceGame.RaceScene);
        host.Step();
        var notice = host.FindComponent<SaveNotice>()!;
        Assert.False(notice.Strip!.ActiveInHierarchy);

        // A failure, a recovery and a different failure: the last shows that the notice comes back
        // after hiding and carries the new reason, not the old one.
        foreach (var (problem, shown) in new (string?, bool)[] { ("the disk is full", true), (null, false), ("the disk reports an error", true) })
        {
            store.SaveProblem = problem;
            host.Step();
            Assert.Equal(shown, notice.Strip.ActiveInHierarchy);
            if (shown)
            {
                Assert.Equal(SaveNotice.Lead + problem, notice.Text!.Text);
                // Being active is not enough to be seen; the notice must also have a width.
                Assert.True(UiRect.Of(notice.Object).Size.X > 0);
            }
        }
    }

    private void SaveCoins(int coins)
    {
        // A log of its own keeps the setup out of the lines a test counts. Disposal runs in
        // reverse, so the store closes while its log is still open.
        using var log = new GameLog(null, TextWriter.Null);
        using var store = SqlitePreferences.Open(_folder.Path, log);
        store.SetInt(SaveKeys.Coin, coins);
    }

    /// <summary>
    /// Every read and write goes to a MemoryPreferences and works even while a problem is set; only
    /// the report of trouble is made up.
    /// </summary>
    internal sealed class FailingStore : IPreferences
    {
        private readonly MemoryPreferences _values = new();

        /// <summary>
        /// Set by the test between steps; null means that saving works.
        /// </summary>
        public string? SaveProblem { get; set; }

        public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

        public void SetInt(string key, int value) => _values.SetInt(key, value);

        public float GetFloat(string key, float defaultValue = 0) => _values.GetFloat(key, defaultValue);

        public void SetFloat(string key, float value) => _values.SetFloat(key, value);

        public void SetInts(ReadOnlySpan<(string Key, int Value)> values) => _values.SetInts(values);

        public bool HasKey(string key) => _values.HasKey(key);

        public IReadOnlyList<PreferenceEntry> Snapshot() => _values.Snapshot();
    }
}
