namespace CritterRace.Engine.Storage;

/// <summary>A store that forgets everything at exit: for tests and benchmarks.</summary>
public sealed class MemoryPreferences : IPreferences
{
    // Room for every key the game keeps, so that a first write in the middle of a frame does not
    // grow the table.
    private const int KeyRoom = 64;

    private readonly Dictionary<string, int> _ints = new(KeyRoom, StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(KeyRoom, StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        // Without this, SetFloat("a", 1.5f) then SetInt("a", 2) would leave GetFloat("a")
        // returning 1.5 instead of the default.
        _floats.Remove(key);
        _ints[key] = value;
    }

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetFloat(string key, float value)
    {
        _ints.Remove(key);
        _floats[key] = value;
    }

    public void SetInts(ReadOnlySpan<(string Key, int Value)> values)
    {
        // Pairs are stored in order, so the last of a repeated key wins; an empty span changes
        // nothing.
        foreach (var (key, value) in values)
        {
            SetInt(key, value);
        }
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    public IReadOnlyList<PreferenceEntry> Snapshot()
    {
        var entries = new List<PreferenceEntry>(_ints.Count + _floats.Count);
        foreach (var (key, value) in _ints)
        {
            entries.Add(PreferenceEntry.Int(key, value));
        }

        foreach (var (key, value) in _floats)
        {
            entries.Add(PreferenceEntry.Float(key, value));
        }

        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    /// <summary>A store in memory holding exactly <paramref name="entries"/>: a replay's copy of the store its race began from.</summary>
    public static MemoryPreferences From(IEnumerable<PreferenceEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var store = new MemoryPreferences();
        foreach (var entry in entries)
        {
            if (entry.IsFloat)
            {
                store.SetFloat(entry.Key, entry.FloatValue);
            }
            else
            {
                store.SetInt(entry.Key, entry.Bits);
            }
        }

        return store;
    }

    /// <summary>Always null: forgetting at exit is what this store is for.</summary>
    public string? SaveProblem => null;
}
