namespace CritterRace.Engine.Physics;

/// <summary>
/// The pairs in contact after one step, in the order found (so handlers run in the same order on
/// every run). Two of these are swapped every step, so steady contact allocates nothing; they start with the room the world was
/// given, so that a crowded moment does not grow them in the middle of play.
/// </summary>
internal sealed class PairSet<T>(int capacity)
    where T : IEquatable<T>
{
    private readonly HashSet<T> _set = new(capacity);
    private readonly List<T> _order = new(capacity);

    public int Count => _order.Count;

    public T this[int index] => _order[index];

    public void Add(T pair)
    {
        if (_set.Add(pair))
        {
            _order.Add(pair);
        }
    }

    public bool Contains(T pair) => _set.Contains(pair);

    public void Clear()
    {
        _set.Clear();
        _order.Clear();
    }
}
