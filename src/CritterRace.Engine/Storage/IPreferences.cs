namespace CritterRace.Engine.Storage;

/// <summary>
/// The persistent key-value store: 32-bit integers and floats by key. A read of a key that was
/// never written, or was written as the other kind, yields the default. Writes are durable when
/// the call returns. Main thread only.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    bool HasKey(string key);
}
