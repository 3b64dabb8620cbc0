/*
 * Checks the SQLite-backed preferences through real files in a temporary folder. The usual pattern
 * is to write through one store, dispose it and open a second on the same folder, so the values
 * read back come from disk and not from memory. Other tests cover keys that look like SQL, file
 * permissions, refused writes and use after disposal. Where the store's own view is not enough,
 * Scalar asks the file directly over a separate connection. The shared log should stay empty
 * unless a test provokes a warning.
 */
using CritterRace.Engine.Logging;
using CritterRace.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace CritterRace.Tests.Storage;

public sealed class SqlitePreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly GameLog _log = new(null, TextWriter.Null);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("tr-TR")]
    [InlineData("de-DE")]
    public void Values_SurviveReopen_InEveryCulture(string culture)
    {
        // The culture holds for the whole test, reopening included. German writes a decimal comma
        // and Turkish has its own casing of i, so text made or compared by culture would show up
        // here.
        using var scope = new CultureScope(culture);
        int[] ints = [0, 1, -1, 1000, int.MaxValue, int.MinValue];
        // The extremes, negative infinity and negative zero are values that a detour through
        // rounded text or a plain equality check could lose.
        float[] floats = [0f, 20f, 0.1f, -0.5f, 450.25f, float.MaxValue, float.Epsilon, float.NegativeInfinity, -0f];
        using (var store = SqlitePreferences.Open(_folder.Path, _log))
        {
            Assert.True(store.IsPersistent);
            for (var i = 0; i < ints.Length; i++)
            {
                store.SetInt("Int" + i, ints[i]);
            }

            for (var i = 0; i < floats.Length; i++)
            {
                store.SetFloat("Float" + i, floats[i]);
            }

            // Kept out of the array because NaN is checked by kind, not by its exact bits, which
            // the loop below would compare.
            store.SetFloat("NaN", float.NaN);
            store.SetInt("Coin", 5);
            // A second write to the same key must replace the first, both at once and after
            // reopening.
            store.SetInt("Coin", 7);
            Assert.Equal(7, store.GetInt("Coin"));
        }

        using var reopened = SqlitePreferences.Open(_folder.Path, _log);
        for (var i = 0; i < ints.Length; i++)
        {
            // The default 12345 is not among the values written, so a lost key cannot pass as a
            // stored one; with the usual default of 0, a missing Int0 would.
            Assert.Equal(ints[i], reopened.GetInt("Int" + i, 12345));
        }

        for (var i = 0; i < floats.Length; i++)
        {
            // Bit for bit, so -0 and the smallest float come back unchanged.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat("Float" + i, 12345f)));
        }

        Assert.True(float.IsNaN(reopened.GetFloat("NaN", 1f)));
        Assert.Equal(7, reopened.GetInt("Coin"));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("tr-TR")]
    public void Reads_GiveTheDefault_WhenMissingOrWrittenAsTheOtherKind(string culture)
    {
        using var scope = new CultureScope(culture);
        using (var store = SqlitePreferences.Open(_folder.Path, _log))
        {
            store.SetInt("Level", 3);
            store.SetFloat("Speed", 20.5f);
            store.SetInt("Switched", 9);
            // Written as int and then as float, so the key must end up as a float only.
            store.SetFloat("Switched", 1.5f);
            AssertKinds(store);
        }

        using var reopened = SqlitePreferences.Open(_folder.Path, _log);
        // The same checks run on the open store and on a reopened one, so the kind of each value
        // has to be kept in the file as well.
        AssertKinds(reopened);

        static void AssertKinds(SqlitePreferences store)
        {
            Assert.Equal(0, store.GetInt("Missing"));
            Assert.Equal(-4, store.GetInt("Missing", -4));
            Assert.Equal(2.5f, store.GetFloat("Missing", 2.5f));
            Assert.False(store.HasKey("Missing"));

            Assert.Equal(3, store.GetInt("Level", -1));
            // An int is not converted when read as a float: Level holds 3, yet the answer is the
            // caller's default.
            Assert.Equal(-1f, store.GetFloat("Level", -1f));
            Assert.Equal(20.5f, store.GetFloat("Speed", -1f));
            Assert.Equal(-1, store.GetInt("Speed", -1));
            Assert.True(store.HasKey("Level"));
            Assert.True(store.HasKey("Speed"));

            // The last write decides the kind.
            Assert.Equal(1.5f, store.GetFloat("Switched", -1f));
            Assert.Equal(-1, store.GetInt("Switched", -1));

            // Keys are compared exactly: no case folding, in any culture.
            Assert.Equal(0, store.GetInt("level"));
            Assert.Equal(0, store.GetInt("LEVEL"));
        }
    }

    /// <summary>
    /// Quotes, comment marks, parameter names, an empty string, non-ASCII letters and control
    /// characters must all work as ordinary keys.
    /// </summary>
    [Theory]
    [InlineData("'; DROP TABLE preferences; --")]
    [InlineData("Coin' OR '1'='1")]
    [InlineData("x'); DELETE FROM preferences; --")]
    [InlineData("$key")]
    [InlineData("?1")]
    [InlineData("\"preferences\"")]
    [InlineData("")]
    [InlineData("İstanbul ıi")]
    [InlineData("line\nbreak\ttab")]
    public void Keys_AreStoredAsPlainText_WhenTheyLookLikeSql(string key)
    {
        using (var store = SqlitePreferences.Open(_folder.Path, _log))
        {
            // A bystander row: if a key were run as SQL, this value could be changed or dropped
            // along with the table.
            store.SetInt("Coin", 250);
            store.SetInt(key, 42);
            Assert.Equal(42, store.GetInt(key));
        }

        using (var reopened = SqlitePreferences.Open(_folder.Path, _log))
        {
            Assert.Equal(42, reopened.GetInt(key));
            Assert.Equal(250, reopened.GetInt("Coin"));
        }

        Assert.Empty(_log.Lines);
        // Exactly the bystander and the tested key. The count is read from the file, so a merged
        // or extra row shows even when both lookups succeed.
        Assert.Equal(2, CountRows(_folder.File(SqlitePreferences.FileName)));
    }

    [Fact]
    public void Store_IsAFreshOwnerOnlyFile_OnFirstOpen()
    {
        var path = _folder.File(SqlitePreferences.FileName);
        using (var store = SqlitePreferences.Open(_folder.Path, _log))
        {
            store.SetInt("Coin", 1);
            Assert.True(File.Exists(path));
            // Unix file modes are not supported on Windows, where asking for them throws.
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
                // Checked while the store is open, since SQLite normally removes the write-ahead
                // log when the last connection closes.
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path + "-wal"));
            }
        }

        // The file stays in write-ahead mode once the store has let go of it.
        Assert.Equal("wal", Scalar(path, "PRAGMA journal_mode"));
    }

    [Fact]
    public void Write_KeepsTheValueAndWarnsOnce_WhenTheFileRefusesWrites()
    {
        using (var store = SqlitePreferences.Open(_folder.Path, _log))
        {
            store.SetInt("Coin", 10);
            store.RefuseWrites(true);
            // Three refused calls carrying four values follow, and the log must still hold a
            // single warning. Reads give the new values although the file has not taken them.
            store.SetInt("Coin", 11);
            store.SetFloat("Speed", 21f);
            store.SetInts([("Coin", 12), ("Level", 2)]);
            Assert.Equal((12, 21f, 2), (store.GetInt("Coin"), store.GetFloat("Speed"), store.GetInt("Level")));
            Assert.Equal("the save file is read-only", store.SaveProblem);
            var warning = Assert.Single(_log.Lines);
            Assert.Contains("could not save", warning, StringComparison.Ordinal);

            // Once the file takes writes again, they reach it, with every value it refused
            // before, and the problem is gone.
            store.RefuseWrites(false);
            // One successful write to Coin must also carry Speed 21 and Level 2, which the
            // reopened store below finds on disk.
            store.SetInt("Coin", 13);
            Assert.Null(store.SaveProblem);
        }

        using var reader = SqlitePreferences.Open(_folder.Path, _log);
        Assert.Equal((13, 21f, 2), (reader.GetInt("Coin"), reader.GetFloat("Speed"), reader.GetInt("Level")));
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void Store_ThrowsObjectDisposed_WhenWrittenAfterDispose()
    {
        var store = SqlitePreferences.Open(_folder.Path, _log);
        store.Dispose();
        // Disposing twice must be harmless; only the write afterwards throws.
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("Coin", 1));
    }

    /// <summary>
    /// Opens its own connection for one query and returns the first value as culture-independent
    /// text, or an empty string when there is none. Pooling is off so the file is released on
    /// return; a pooled handle could keep it open while the temporary folder is being removed.
    /// </summary>
    internal static string Scalar(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
    }

    private static int CountRows(string path) =>
        int.Parse(Scalar(path, "SELECT count(*) FROM preferences"), System.Globalization.CultureInfo.InvariantCulture);
}
