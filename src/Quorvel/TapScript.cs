using System.Globalization;
using System.Numerics;

namespace Quorvel;

/// <summary>
/// Taps given on the command line (--tap FRAME:X,Y, in 1080 x 1920 reference pixels): the pointer goes down at the
/// point in that frame and up at the same point in the next, so a scripted window run can press buttons.
/// </summary>
internal sealed class TapScript
{
    private readonly List<(int Frame, Vector2 Point)> _taps = new();

    /// <summary>Whether there is no tap.</summary>
    public bool IsEmpty => _taps.Count == 0;

    /// <summary>Adds "FRAME:X,Y"; throws <see cref="FormatException"/> for anything else.</summary>
    public void Add(string text)
    {
        var colon = text.IndexOf(':');
        var xy = colon < 0 ? [] : text[(colon + 1)..].Split(',');
        if (colon < 0 || xy.Length != 2
            || !int.TryParse(text[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1
            || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
            throw new FormatException("--tap needs FRAME:X,Y (frame from 1, point in 1080x1920 reference pixels), for example 120:540,1400");
        _taps.Add((frame, new Vector2(x, y)));
    }

    /// <summary>What the pointer does in a frame: (true, point) pressed, (false, point) released, or null (left alone); the point in screen pixels.</summary>
    public (bool Down, Vector2 Point)? At(int frame, float screenWidth, float screenHeight)
    {
        var scale = new Vector2(screenWidth / 1080f, screenHeight / 1920f);
        foreach (var (f, p) in _taps)
        {
            if (f == frame) return (true, p * scale);
            if (f + 1 == frame) return (false, p * scale);
        }
        return null;
    }
}
