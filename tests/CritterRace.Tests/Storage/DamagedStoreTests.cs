/*
 * Damages a preferences file in several ways and checks that opening it still gives a working,
 * empty store. Spoil prepares the file, SqlitePreferences.Open meets it, and the tests then look
 * at the folder and the log: the bad file must survive under a new name, with one warning about
 * it. The folder and the log are shared by the helpers and the test of one case, so whatever a
 * helper logs counts against the test's expected lines.
 */
using System.Text;
using System.Text.RegularExpressions;
using CritterRace.Engine.Logging;
using CritterRace.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace CritterRace.Tests.Storage;

public sealed partial class DamagedStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per case, so each kind of damage starts in an empty folder with
    /// an empty log.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly GameLog _log = new(null, TextWriter.Null);

    /// <summary>
    /// NotADatabase, EmptyHeader and ForeignTable are built from nothing; OverwrittenPage and
    /// TruncatedFile first need a real store with enough data to damage.
    /// </summary>
    public enum Damage
    {
        NotADatabase,
        EmptyHeader,
        OverwrittenPage,
        TruncatedFile,
        ForeignTable,
    }

    private string StorePath => _folder.File(SqlitePreferences.FileName);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(Damage.NotADatabase)]
    [InlineData(Damage.EmptyHeader)]
    [InlineData(Damage.OverwrittenPage)]
    [InlineData(Damage.TruncatedFile)]
    [InlineData(Damage.ForeignTable)]
    public void DamagedFile_IsMovedAsideAndPlayGoesOnEmpty(Damage damage)
    {
        Spoil(damage);
        // Kept from before the open, to prove later that the moved file is byte for byte the
        // damaged one.
        var spoiled = File.ReadAllBytes(StorePath);

        using (var store = SqlitePreferences.Open(_folder.Path, _log))
        {
            Assert.True(store.IsPersistent);
            // Where the file came from WriteManyKeys, Key0 was stored as 0, the same as the
            // default GetInt returns, so it is HasKey that shows the old contents are gone.
            Assert.False(store.HasKey("Key0"));
            Assert.Equal(0, store.GetInt("Key0"));
            store.SetInt("Coin", 99);
        }

        // This count includes the preparation, so writing the keys in Spoil must not have logged
        // anything either.
        var warning = Assert.Single(_log.Lines);
        Assert.StartsWith("warning: ", warning, StringComparison.Ordinal);
        Assert.Contains("moved aside", warning, StringComparison.Ordinal);

        // One line in game.log, whatever the integrity check found.
        Assert.DoesNotContain('\n', warning);
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, SqlitePreferences.FileName + ".corrupt-*"));
        Assert.Matches(AsideName(), Path.GetFileName(aside));
        Assert.Contains(Path.GetFileName(aside), warning, StringComparison.Ordinal);
        Assert.Equal(spoiled, File.ReadAllBytes(aside));

        // The fresh store keeps what is written to it, and opens cleanly next time.
        using var reopened = SqlitePreferences.Open(_folder.Path, _log);
        Assert.Equal(99, reopened.GetInt("Coin"));
        // Still one line: the second open found nothing to report.
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void DamagedFile_TakesItsLogFilesAlong_WhenMovedAside()
    {
        File.WriteAllText(StorePath, "not a store at all");
        // SQLite keeps its write-ahead log and shared index beside the database under these
        // suffixes. Left behind, they would sit next to the fresh store that takes over the name.
        File.WriteAllText(StorePath + "-wal", "stray log");
        File.WriteAllText(StorePath + "-shm", "stray index");

        using var store = SqlitePreferences.Open(_folder.Path, _log);
        store.SetInt("Coin", 1);

        // The trailing Z in the pattern keeps the moved "-wal" and "-shm" files out, so just the
        // database itself matches.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, SqlitePreferences.FileName + ".corrupt-*Z"));
        Assert.Equal("stray log", File.ReadAllText(aside + "-wal"));
        Assert.Equal("stray index", File.ReadAllText(aside + "-shm"));
        Assert.Equal(1, store.GetInt("Coin"));
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void DamagedFile_GetsItsOwnName_WhenAnotherWasMovedAsideTheSameSecond()
    {
        // The time is passed in because the new name is stamped to the second: 400 ms later gives
        // the same stamp, and the second file must get "-2" instead of replacing the first.
        var now = new DateTime(2026, 12, 23, 5, 30, 0, DateTimeKind.Utc);
        File.WriteAllText(StorePath, "first bad file");
        SqlitePreferences.Open(_folder.Path, _log, now).Dispose();
        File.Delete(StorePath);
        File.WriteAllText(StorePath, "second bad file");
        SqlitePreferences.Open(_folder.Path, _log, now.AddMilliseconds(400)).Dispose();

        Assert.Equal("first bad file", File.ReadAllText(_folder.File("prefs.db.corrupt-20261223T053000Z")));
        Assert.Equal("second bad file", File.ReadAllText(_folder.File("prefs.db.corrupt-20261223T053000Z-2")));
        Assert.Equal(2, _log.Lines.Count);
    }

    /// <summary>
    /// A stamp such as 20261223T053000Z, with an optional counter for names already taken.
    /// </summary>
    [GeneratedRegex(@"^prefs\.db\.corrupt-\d{8}T\d{6}Z(-\d+)?$")]
    private static partial Regex AsideName();

    private void Spoil(Damage damage)
    {
        switch (damage)
        {
            case Damage.NotADatabase:
                // 500 repeats of 18 characters make 9000 bytes of plain text, so the file is
                // refused for its content and not for being tiny.
                File.WriteAllText(StorePath, string.Concat(Enumerable.Repeat("Coin=1000;Level=4;", 500)));
                break;
            case Damage.EmptyHeader:
                File.WriteAllBytes(StorePath, new byte[8192]);
                break;
            case Damage.OverwrittenPage:
                WriteManyKeys();
                using (var file = new FileStream(StorePath, FileMode.Open, FileAccess.Write))
                {
                    // Starts 16 bytes into the second 4096-byte block. The file header in the
                    // first block stays whole, so the damage lies deeper than a look at the header
                    // reaches.
                    file.Position = 4096 + 16;
                    file.Write(Encoding.ASCII.GetBytes(new string('\u00ff', 2000)));
                }

                break;
            case Damage.TruncatedFile:
                WriteManyKeys();
                using (var file = new FileStream(StorePath, FileMode.Open, FileAccess.Write))
                {
                    // Half of the pages are gone while the header at the start is still intact.
                    file.SetLength(file.Length / 2);
                }

                break;
            case Damage.ForeignTable:
                // A sound SQLite file whose table has the expected name but other columns. Pooling
                // is off so that disposing the connection lets go of the file before the test
                // opens it.
                using (var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
                {
                    connection.Open();
                    using var create = connection.CreateCommand();
                    create.CommandText = "CREATE TABLE preferences (name TEXT, payload BLOB)";
                    create.ExecuteNonQuery();
                }

                break;
        }
    }

    private void WriteManyKeys()
    {
        using (var store = SqlitePreferences.Open(_folder.Path, _log))
        {
            for (var i = 0; i < 2000; i++)
            {
                store.SetInt("Key" + i, i);
            }
        }

        // Guards the damage done afterwards: the file must reach well beyond the overwritten
        // block, and the data must be in the main file, not in a write-ahead log that would escape
        // the damage.
        Assert.True(new FileInfo(StorePath).Length > 4 * 4096);
        Assert.False(File.Exists(StorePath + "-wal"));
    }
}
