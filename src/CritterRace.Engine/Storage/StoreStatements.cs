using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace CritterRace.Engine.Storage;

/// <summary>
/// The store's writes as statements compiled once at open and stepped straight on the database
/// handle. A write binds its three values and steps one statement: no command objects, no boxed
/// values, no garbage, so neither the data provider's bookkeeping nor a collection it would
/// bring on ever lands inside a write made in the middle of a frame.
/// </summary>
internal sealed class StoreStatements : IDisposable
{
    // Keys are short names; a longer one is encoded on the heap rather than on the stack.
    private const int StackKeyBytes = 256;

    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _upsert;
    private readonly sqlite3_stmt _begin;
    private readonly sqlite3_stmt _commit;
    private readonly sqlite3_stmt _rollback;

    public StoreStatements(sqlite3 db)
    {
        _db = db;
        var statements = PrepareAll(db, "INSERT INTO preferences (key, kind, value) VALUES (?1, ?2, ?3) ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value", "BEGIN IMMEDIATE", "COMMIT", "ROLLBACK");
        (_upsert, _begin, _commit, _rollback) = (statements[0], statements[1], statements[2], statements[3]);

        // Binding once without stepping readies the data library's binding calls, which take a
        // little memory the first time: the first write made during play then takes none.
        raw.sqlite3_bind_text(_upsert, 1, "-"u8);
        raw.sqlite3_bind_int(_upsert, 2, 0);
        raw.sqlite3_clear_bindings(_upsert);
    }

    /// <summary>
    /// Compiles statements that live as long as the connection; when one cannot be compiled, those
    /// before it are let go at once (a statement left open would keep the file open and locked)
    /// and <see cref="SqliteException"/> is thrown.
    /// </summary>
    public static sqlite3_stmt[] PrepareAll(sqlite3 db, params ReadOnlySpan<string> sql)
    {
        var statements = new sqlite3_stmt[sql.Length];
        var prepared = 0;
        try
        {
            for (; prepared < sql.Length; prepared++)
            {
                statements[prepared] = Prepare(db, sql[prepared]);
            }
        }
        catch (SqliteException)
        {
            for (var i = 0; i < prepared; i++)
            {
                statements[i].Dispose();
            }

            throw;
        }

        return statements;
    }

    private static sqlite3_stmt Prepare(sqlite3 db, string sql)
    {
        var rc = raw.sqlite3_prepare_v3(db, sql, raw.SQLITE_PREPARE_PERSISTENT, out var statement);
        if (rc != raw.SQLITE_OK)
        {
            statement?.Dispose();
            SqliteException.ThrowExceptionForRC(rc, db);
        }

        // Set whenever the code is OK; the throw above covers every other code.
        return statement!;
    }

    /// <summary>Runs a statement to its end and makes it ready to run again; throws <see cref="SqliteException"/> when it fails.</summary>
    public static void Run(sqlite3 db, sqlite3_stmt statement)
    {
        int rc;
        do
        {
            rc = raw.sqlite3_step(statement);
        }
        while (rc == raw.SQLITE_ROW);

        raw.sqlite3_reset(statement);
        if (rc != raw.SQLITE_DONE)
        {
            SqliteException.ThrowExceptionForRC(rc, db);
        }
    }

    /// <summary>Stores one value: committed on return when no transaction is open.</summary>
    public void Upsert(string key, int kind, int bits)
    {
        var length = Encoding.UTF8.GetByteCount(key);
        Span<byte> utf8 = length <= StackKeyBytes ? stackalloc byte[StackKeyBytes] : new byte[length];
        utf8 = utf8[..Encoding.UTF8.GetBytes(key, utf8)];
        var bound = raw.sqlite3_bind_text(_upsert, 1, utf8);
        if (bound == raw.SQLITE_OK)
        {
            bound = raw.sqlite3_bind_int(_upsert, 2, kind);
        }

        if (bound == raw.SQLITE_OK)
        {
            bound = raw.sqlite3_bind_int(_upsert, 3, bits);
        }

        if (bound != raw.SQLITE_OK)
        {
            SqliteException.ThrowExceptionForRC(bound, _db);
        }

        Run(_db, _upsert);
    }

    public void Begin() => Run(_db, _begin);

    public void Commit() => Run(_db, _commit);

    public void Rollback() => Run(_db, _rollback);

    public void Dispose()
    {
        _upsert.Dispose();
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
    }
}
