namespace Tetherdive.Desktop.Ui;

/// <summary>
/// Places rectangles in a larger one in shelves: rows as tall as the first rectangle put in them, each
/// filled from the left. A rectangle goes on the lowest-waste shelf it fits (one no more than a third
/// taller than it), else opens a shelf below the last. Good for glyphs and icons, which come in
/// runs of like heights.
/// </summary>
internal sealed class ShelfPacker(int width, int height)
{
    private readonly List<(int Y, int Height, int Used)> _shelves = [];
    private int _bottom;

    /// <summary>Finds room for a <paramref name="w"/> by <paramref name="h"/> rectangle; false when there is none left.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w > width || h > height) return false;
        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (h > shelf.Height || h * 4 < shelf.Height * 3 || shelf.Used + w > width) continue;
            if (best < 0 || shelf.Height < _shelves[best].Height) best = i;
        }

        if (best < 0)
        {
            if (_bottom + h > height) return false;
            _shelves.Add((_bottom, h, 0));
            _bottom += h;
            best = _shelves.Count - 1;
        }

        var chosen = _shelves[best];
        x = chosen.Used;
        y = chosen.Y;
        _shelves[best] = chosen with { Used = chosen.Used + w };
        return true;
    }

    /// <summary>Forgets every placement: the whole area is free again.</summary>
    public void Clear()
    {
        _shelves.Clear();
        _bottom = 0;
    }
}
