namespace CritterRace.Engine.Storage;

/// <summary>One key of the store with its value: an integer, or a float kept as its exact bits.</summary>
public readonly record struct PreferenceEntry(string Key, bool IsFloat, int Bits)
{
    public static PreferenceEntry Int(string key, int value) => new(key, false, value);

    public static PreferenceEntry Float(string key, float value) => new(key, true, BitConverter.SingleToInt32Bits(value));

    /// <summary>The float this entry holds; meaningful only when <see cref="IsFloat"/>.</summary>
    public float FloatValue => BitConverter.Int32BitsToSingle(Bits);
}
