namespace Engine.Desktop;

/// <summary>
/// Places rectangles on one square page, shelf by shelf: each rectangle goes on the first shelf
/// that is tall enough and has room left, or on a new shelf below the last. Simple and good enough
/// for art whose pieces are of similar heights; a full page is replaced by a new one by the caller.
/// </summary>
public sealed class AtlasPacker
{
    private readonly List<Shelf> _shelves = new();
    private int _nextShelfY;

    public AtlasPacker(int size, int padding)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size));
        this.size = size;
        this.padding = Math.Max(0, padding);
    }

    public int size { get; }

    /// <summary>Free pixels kept around every placed rectangle.</summary>
    public int padding { get; }

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> rectangle; false when the page is full for it.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        int w = width + 2 * padding, h = height + 2 * padding;
        if (width <= 0 || height <= 0 || w > size || h > size) return false;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            // A shelf much taller than the piece would waste its height: leave such pieces to a new shelf.
            if (h <= s.height && h * 2 >= s.height && s.used + w <= size)
            {
                x = s.used + padding;
                y = s.y + padding;
                _shelves[i] = s with { used = s.used + w };
                return true;
            }
        }
        if (_nextShelfY + h > size)
        {
            // No room for a new shelf: accept any shelf tall enough.
            for (int i = 0; i < _shelves.Count; i++)
            {
                var s = _shelves[i];
                if (h <= s.height && s.used + w <= size)
                {
                    x = s.used + padding;
                    y = s.y + padding;
                    _shelves[i] = s with { used = s.used + w };
                    return true;
                }
            }
            return false;
        }
        _shelves.Add(new Shelf(_nextShelfY, h, w));
        x = padding;
        y = _nextShelfY + padding;
        _nextShelfY += h;
        return true;
    }

    public void Clear()
    {
        _shelves.Clear();
        _nextShelfY = 0;
    }

    private readonly record struct Shelf(int y, int height, int used);
}
