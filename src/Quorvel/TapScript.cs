using System.Globalization;
using System.Numerics;
using Quorvel.Engine.Input;

namespace Quorvel;

/// <summary>
/// Taps given on the command line (--tap FRAME:X,Y, in 1080 x 1920 reference pixels): the pointer goes down at the
/// point in that frame and up at the same point in the next, so a scripted window run can press buttons. Drags
/// (--drag FRAME:X1,Y1:X2,Y2) hold the pointer down from the first point and move it to the second over
/// <see cref="DragFrames"/> frames before letting go; keys (--key FRAME:ctrl+s) are pressed for one frame.
/// </summary>
internal sealed class TapScript
{
    /// <summary>Frames a scripted drag takes from its first point to its second.</summary>
    public const int DragFrames = 20;

    private readonly List<(int Frame, Vector2 Point)> _taps = new();
    private readonly List<(int Frame, Vector2 From, Vector2 To)> _drags = new();
    private readonly List<(int Frame, Key[] Keys)> _keys = new();

    /// <summary>Whether there is no tap, drag or key.</summary>
    public bool IsEmpty => _taps.Count == 0 && _drags.Count == 0 && _keys.Count == 0;

    /// <summary>Adds "FRAME:X1,Y1:X2,Y2"; throws <see cref="FormatException"/> for anything else.</summary>
    public void AddDrag(string text)
    {
        var parts = text.Split(':');
        if (parts.Length != 3 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1
            || Point(parts[1]) is not { } from || Point(parts[2]) is not { } to)
            throw new FormatException("--drag needs FRAME:X1,Y1:X2,Y2 (frame from 1, points in 1080x1920 reference pixels), for example 60:540,1700:300,900");
        _drags.Add((frame, from, to));
    }

    /// <summary>Adds "FRAME:KEY+KEY" (ctrl, shift, alt, a letter, a digit or a key name such as delete or left); throws <see cref="FormatException"/> for anything else.</summary>
    public void AddKeys(string text)
    {
        var colon = text.IndexOf(':');
        var names = colon < 0 ? [] : text[(colon + 1)..].Split('+');
        var keys = names.Select(n => n.ToLowerInvariant() switch
        {
            "ctrl" => Key.LeftControl,
            "shift" => Key.LeftShift,
            "alt" => Key.LeftAlt,
            var one when one.Length == 1 && char.IsDigit(one[0]) => Key.Digit0 + (one[0] - '0'),
            var other => Enum.TryParse<Key>(other, ignoreCase: true, out var k) && k != Key.None ? k : Key.None,
        }).ToArray();
        if (colon < 0 || !int.TryParse(text[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1
            || keys.Length == 0 || keys.Contains(Key.None))
            throw new FormatException("--key needs FRAME:KEYS, for example 200:ctrl+s or 90:delete");
        _keys.Add((frame, keys));
    }

    /// <summary>The keys pressed in a frame.</summary>
    public IEnumerable<Key> KeysAt(int frame) => _keys.Where(k => k.Frame == frame).SelectMany(k => k.Keys);

    private static Vector2? Point(string text)
    {
        var xy = text.Split(',');
        return xy.Length == 2 && float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) ? new Vector2(x, y) : null;
    }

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
        foreach (var (f, from, to) in _drags)
        {
            if (frame < f || frame > f + DragFrames + 1) continue;
            if (frame == f + DragFrames + 1) return (false, to * scale);
            return (true, Vector2.Lerp(from, to, (frame - f) / (float)DragFrames) * scale);
        }
        foreach (var (f, p) in _taps)
        {
            if (f == frame) return (true, p * scale);
            if (f + 1 == frame) return (false, p * scale);
        }
        return null;
    }
}
