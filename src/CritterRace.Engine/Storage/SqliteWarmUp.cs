using Microsoft.Data.Sqlite;

namespace CritterRace.Engine.Storage;

/// <summary>
/// Loads the database engine and runs its open and query paths once on a database in memory,
/// touching no file: the provider's first use (finding and loading the native library, binding
/// its calls) costs a launch tens of milliseconds, which the store's own open then no longer waits for.
/// </summary>
internal static class SqliteWarmUp
{
    public static void Run()
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        _ = command.ExecuteScalar();
    }
}
