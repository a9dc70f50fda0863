namespace Quorvel.Engine.Hosting.Window;

/// <summary>
/// Places rectangles in a square page as they arrive, on a skyline: the page's filled outline seen from below is
/// kept as a list of level segments, and each rectangle goes where its top lands lowest (leftmost among equals),
/// resting on the highest segment it spans. Pure arithmetic; the atlas pages use it.
/// </summary>
internal sealed class SkylinePacker
{
    /// <summary>A stretch of the outline: from <see cref="X"/>, <see cref="Width"/> wide, filled down to <see cref="Y"/>.</summary>
    private struct Segment
    {
        public int X;
        public int Y;
        public int Width;
    }

    private readonly List<Segment> _skyline = new();

    /// <summary>A packer for a page <paramref name="size"/> pixels square (y grows downwards from the top).</summary>
    internal SkylinePacker(int size)
    {
        Size = size;
        _skyline.Add(new Segment { X = 0, Y = 0, Width = size });
    }

    /// <summary>Width and height of the page.</summary>
    internal int Size { get; }

    /// <summary>Finds room for a <paramref name="width"/> x <paramref name="height"/> rectangle; false when the page has none.</summary>
    internal bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Size || height > Size) return false;
        int best = -1, bestY = int.MaxValue;
        for (var i = 0; i < _skyline.Count; i++)
        {
            var top = RestingY(i, width);
            if (top >= 0 && top + height <= Size && top < bestY)
            {
                best = i;
                bestY = top;
            }
        }
        if (best < 0) return false;
        x = _skyline[best].X;
        y = bestY;
        Raise(best, x, width, y + height);
        return true;
    }

    /// <summary>Where a rectangle starting at segment <paramref name="i"/> rests: the highest fill it spans; -1 when it runs off the page.</summary>
    private int RestingY(int i, int width)
    {
        if (_skyline[i].X + width > Size) return -1;
        var y = 0;
        for (int j = i, left = width; left > 0; j++)
        {
            y = Math.Max(y, _skyline[j].Y);
            left -= _skyline[j].Width;
        }
        return y;
    }

    /// <summary>Fills [x, x + width) down to <paramref name="bottom"/>: the new segment replaces what it covers.</summary>
    private void Raise(int i, int x, int width, int bottom)
    {
        var end = x + width;
        var j = i;
        while (j < _skyline.Count && _skyline[j].X < end)
        {
            var s = _skyline[j];
            if (s.X + s.Width <= end)
            {
                _skyline.RemoveAt(j);
                continue;
            }
            // the last covered segment keeps its part beyond the rectangle
            s.Width -= end - s.X;
            s.X = end;
            _skyline[j] = s;
            break;
        }
        _skyline.Insert(i, new Segment { X = x, Y = bottom, Width = width });
        Merge();
    }

    private void Merge()
    {
        for (var i = _skyline.Count - 1; i > 0; i--)
        {
            if (_skyline[i - 1].Y != _skyline[i].Y) continue;
            var s = _skyline[i - 1];
            s.Width += _skyline[i].Width;
            _skyline[i - 1] = s;
            _skyline.RemoveAt(i);
        }
    }
}
