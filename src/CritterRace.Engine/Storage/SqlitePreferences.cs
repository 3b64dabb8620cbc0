using CritterRace.Engine.Logging;

namespace CritterRace.Engine.Storage;

/// <summary>The store on disk: <c>prefs.db</c> in the data folder (being built; memory for now).</summary>
public sealed class SqlitePreferences : IPreferences, IDisposable
{
    private readonly MemoryPreferences _cache = new();

    private SqlitePreferences()
    {
    }

    public static SqlitePreferences Open(string dataFolder, GameLog log)
    {
        _ = dataFolder;
        _ = log;
        return new SqlitePreferences();
    }

    public int GetInt(string key, int defaultValue = 0) => _cache.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => _cache.SetInt(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => _cache.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => _cache.SetFloat(key, value);

    public bool HasKey(string key) => _cache.HasKey(key);

    public void Dispose()
    {
    }
}
