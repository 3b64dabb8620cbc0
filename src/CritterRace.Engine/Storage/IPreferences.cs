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

    /// <summary>
    /// Writes several integers as one: after a crash or a kill either all of them are stored or
    /// none is. For values that must move together, such as a bonus paid and its debt cleared.
    /// </summary>
    void SetInts(ReadOnlySpan<(string Key, int Value)> values);

    bool HasKey(string key);

    /// <summary>
    /// Every key held now with its value, in ordinal key order: what a replay needs to build its
    /// race again on a store of its own, without touching this one.
    /// </summary>
    IReadOnlyList<PreferenceEntry> Snapshot();

    /// <summary>
    /// Called by the host while a scene is replaced, where a pause of a few milliseconds goes
    /// unseen: a store on disk does its upkeep here rather than inside a write. Values and their
    /// durability are the same either way. Does nothing by default.
    /// </summary>
    void Tidy()
    {
    }

    /// <summary>
    /// Null while writes reach permanent storage. Otherwise a few words for the player on why
    /// progress is kept for this session only ("the save file is read-only"); it goes back to
    /// null once a write succeeds again. Cheap enough to read every frame.
    /// </summary>
    string? SaveProblem { get; }
}
