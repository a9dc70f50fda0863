using RL = Raylib_cs;

namespace Quorvel.Engine.Hosting.Window;

/// <summary>
/// A pixel buffer reused from one picture to the next and grown when a larger one comes, so packing pictures into
/// the atlas makes no garbage (a large picture's buffer would land on the large object heap every time). Its pixels
/// are left over from the last use. One owner, window thread only.
/// </summary>
internal sealed class PixelScratch
{
    private RL.Color[] _pixels = Array.Empty<RL.Color>();

    /// <summary>The first <paramref name="count"/> pixels of the buffer, holding whatever the last use left there.</summary>
    internal Span<RL.Color> Take(int count)
    {
        if (_pixels.Length < count) _pixels = new RL.Color[Math.Max(count, 2 * _pixels.Length)];
        return _pixels.AsSpan(0, count);
    }
}
