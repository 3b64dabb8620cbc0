namespace CritterRace.Desktop.Ui;

/// <summary>
/// Places rectangles in a square atlas shelf by shelf: each new shelf opens under the last, and
/// a rectangle goes on the first shelf about its height with room left. Room is given back only
/// all at once, by <see cref="Clear"/>.
/// </summary>
internal sealed class AtlasShelves(int size)
{
    /// <summary>Pixels a shelf may stand above half again a rectangle's height and still take it.</summary>
    private const int Headroom = 8;

    private readonly List<Shelf> _shelves = new(64);
    private int _bottom;

    /// <summary>Finds room for <paramref name="width"/> by <paramref name="height"/> pixels; false when the atlas has none left.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        if (width <= 0 || height <= 0 || width > size || height > size)
        {
            x = y = 0;
            return false;
        }

        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];

            // A shelf much taller than the rectangle would waste the room above it.
            if (shelf.Height >= height && shelf.Height <= height + (height / 2) + Headroom && size - shelf.Used >= width)
            {
                x = shelf.Used;
                y = shelf.Top;
                _shelves[i] = shelf with { Used = shelf.Used + width };
                return true;
            }
        }

        if (size - _bottom >= height)
        {
            x = 0;
            y = _bottom;
            _shelves.Add(new Shelf(_bottom, height, width));
            _bottom += height;
            return true;
        }

        x = y = 0;
        return false;
    }

    public void Clear()
    {
        _shelves.Clear();
        _bottom = 0;
    }

    /// <summary>A row of the atlas: its top, its height and how much of its width is taken.</summary>
    private readonly record struct Shelf(int Top, int Height, int Used);
}
