/*
 * Claims a temporary data folder and checks that a second claim is refused until the first is
 * disposed, while the game's own files can still be written there. Each test gets its own folder,
 * removed from use by Dispose.
 */
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Logging;
using CritterRace.Engine.Storage;

namespace CritterRace.Tests.Hosting;

public sealed class DataFolderLockTests : IDisposable
{
    private static readonly DataFolderNames Names = new("critter-race", "CritterRace", "CRITTER_RACE_DATA", "--data-dir");
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void SecondClaim_IsRefused_WithALineNamingTheFolderAndTheOption()
    {
        using var first = DataFolderLock.Acquire(_folder.Path, Names);

        // The refusal applies even within one process, as long as the first claim is held.
        var refused = Assert.Throws<DataFolderUnavailableException>(() => DataFolderLock.Acquire(_folder.Path, Names));

        Assert.Equal(_folder.Path, refused.Folder);
        Assert.Contains(_folder.Path, refused.Message, StringComparison.Ordinal);
        Assert.Contains(Names.CommandLineOption, refused.Message, StringComparison.Ordinal);
        Assert.Contains("another copy of the game", refused.Message, StringComparison.Ordinal);
        // The message must fit on one line.
        Assert.DoesNotContain('\n', refused.Message);
    }

    [Fact]
    public void Claim_IsGranted_OnceTheHolderLetsGo()
    {
        DataFolderLock.Acquire(_folder.Path, Names).Dispose();

        using var again = DataFolderLock.Acquire(_folder.Path, Names);

        Assert.Equal(_folder.Path, again.Folder);
    }

    [Fact]
    public void ClaimedFolder_StillTakesTheGamesOwnFiles()
    {
        using var claim = DataFolderLock.Acquire(_folder.Path, Names);
        using var log = new GameLog(_folder.Path, TextWriter.Null);
        // The store is closed at the end of this block, while the claim and the log stay open for
        // the writes that follow.
        using (var store = SqlitePreferences.Open(_folder.Path, log))
        {
            store.SetInt("Coin", 40);
            Assert.True(store.IsPersistent);
        }

        File.WriteAllText(_folder.File("window.json"), "{}");
        File.AppendAllText(_folder.File("analytics.jsonl"), "{}\n");
        log.Info("still writable");

        Assert.DoesNotContain(log.Lines, line => line.StartsWith("warning", StringComparison.Ordinal));
        // The log has not been disposed yet, so the line must already have reached the file.
        Assert.Contains("still writable", File.ReadAllText(_folder.File(GameLog.FileName)), StringComparison.Ordinal);
    }
}
