namespace Quorvel.Engine.Hosting.Window;

/// <summary>
/// Places rectangles in a square page as they arrive, on shelves: a rectangle goes on the first shelf tall enough
/// and not much taller, else on a new shelf below the last, else on any shelf it fits. Pure arithmetic; the atlas
/// pages use it.
/// </summary>
internal sealed class ShelfPacker
{
    private sealed class Shelf
    {
        public int Y;
        public int Height;
        public int Used;
    }

    private readonly List<Shelf> _shelves = new();
    private int _bottom;

    /// <summary>A packer for a page <paramref name="size"/> pixels square.</summary>
    internal ShelfPacker(int size) => Size = size;

    /// <summary>Width and height of the page.</summary>
    internal int Size { get; }

    /// <summary>Finds room for a <paramref name="width"/> x <paramref name="height"/> rectangle; false when the page has none.</summary>
    internal bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Size || height > Size) return false;
        // a shelf up to a third taller than the rectangle wastes little
        var shelf = Find(width, height, height + height / 3);
        if (shelf is null && _bottom + height <= Size)
        {
            shelf = new Shelf { Y = _bottom, Height = height };
            _shelves.Add(shelf);
            _bottom += height;
        }
        shelf ??= Find(width, height, int.MaxValue);
        if (shelf is null) return false;
        x = shelf.Used;
        y = shelf.Y;
        shelf.Used += width;
        return true;
    }

    private Shelf? Find(int width, int height, int tallest)
    {
        foreach (var s in _shelves)
            if (s.Height >= height && s.Height <= tallest && s.Used + width <= Size) return s;
        return null;
    }
}
