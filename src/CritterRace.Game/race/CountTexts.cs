using CritterRace.Engine;
using CritterRace.Game.Runner;

namespace CritterRace.Game.Race;

/// <summary>
/// The texts of a count that goes up from a known value, one step at a time (the coin balance
/// during a race), made together before the count starts: showing each new value then allocates
/// nothing, however large the balance. A value outside the prepared run is formatted as it comes.
/// </summary>
public sealed class CountTexts
{
    private string[] _texts = [];
    private int _count;
    private long _first;

    /// <summary>Makes the texts of <paramref name="count"/> values from <paramref name="first"/> on.</summary>
    public void Prepare(int first, int count)
    {
        count = Math.Max(0, count);
        if (_texts.Length < count)
        {
            _texts = new string[count];
        }

        _first = first;
        _count = count;
        for (var i = 0; i < count; i++)
        {
            _texts[i] = NumberText.Of((int)Math.Min(int.MaxValue, (long)first + i));
        }
    }

    /// <summary>The balance's texts for a race: the saved balance, and one more for each coin on the track.</summary>
    public void PrepareForRace(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Prepare(SavedNumbers.Coins(runtime), runtime.FindAllByTag(Tags.Coin).Count + 1);
    }

    public string Of(int value)
    {
        var index = value - _first;
        return index >= 0 && index < _count ? _texts[index] : NumberText.Of(value);
    }
}
