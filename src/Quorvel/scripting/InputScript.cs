using System.Globalization;
using System.Numerics;
using Quorvel.Engine.Input;

namespace Quorvel.Scripting;

/// <summary>
/// A plain-text script of timed input, one action per line, played through the real input path frame by frame
/// (<see cref="ScriptPlayer"/>). Blank lines and text after '#' are ignored; "at FRAME" may also prefix an action.
/// <code>
/// wait 1.5                 # let 1.5 s of frames pass (fixed 1/60 s frames)
/// frames 30                # let 30 frames pass
/// at 120                   # wait until frame 120
/// tap 540,1400             # tap a point of the 1080x1920 reference area
/// tap sprites/plank        # tap where a named object is now (a widget's centre, or a scene object's position)
/// key Escape               # press a key (Escape, Enter, Space, A..Z, ...)
/// until DialogWin/card/panel/nextBtn   # wait until the object is active (at most 60 s)
/// gone DialogCollectStar   # wait until it is not
/// scene fall_3             # wait until that scene is the active one (at most 60 s)
/// shot docs/win.png        # save a picture of the game area after this frame (window only)
/// quit                     # end the run
/// </code>
/// </summary>
public sealed class InputScript
{
    /// <summary>Frames per second of script time (the fixed frame of scripted runs).</summary>
    public const int FramesPerSecond = 60;

    /// <summary>The steps, in order.</summary>
    public List<ScriptStep> Steps { get; } = new();

    /// <summary>Whether there is no step.</summary>
    public bool IsEmpty => Steps.Count == 0;

    /// <summary>Adds the lines of a script text; <paramref name="source"/> names it in messages.</summary>
    /// <exception cref="FormatException">A line is unknown or malformed; the message names it.</exception>
    public void AddText(string text, string source)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++) AddLine(lines[i], $"{source}:{i + 1}");
    }

    /// <summary>Adds "--tap FRAME:X,Y", which is the script line "at FRAME tap X,Y".</summary>
    /// <exception cref="FormatException">Not FRAME:X,Y.</exception>
    public void AddTap(string value)
    {
        var colon = value.IndexOf(':');
        if (colon < 0 || !int.TryParse(value[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1 || ParsePoint(value[(colon + 1)..]) is not { } point)
            throw new FormatException("--tap needs FRAME:X,Y (frame from 1, point in 1080x1920 reference pixels), for example 120:540,1400");
        var line = "--tap " + value;
        Steps.Add(new ScriptStep(line, ScriptVerb.At) { Frames = frame });
        Steps.Add(new ScriptStep(line, ScriptVerb.Tap) { Point = point });
    }

    /// <summary>Adds one script line.</summary>
    /// <exception cref="FormatException">The line is unknown or malformed; the message names it.</exception>
    public void AddLine(string raw, string where)
    {
        var hash = raw.IndexOf('#');
        var words = (hash < 0 ? raw : raw[..hash]).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) return;
        var at = 0;
        if (words[0] == "at" && words.Length > 2)
        {
            Steps.Add(new ScriptStep(where, ScriptVerb.At) { Frames = Count(words[1], where, raw, 1) });
            at = 2;
        }
        Steps.Add(Parse(words[at..], where, raw));
    }

    private static ScriptStep Parse(string[] w, string where, string raw)
    {
        string Arg()
        {
            if (w.Length != 2) throw Bad(where, raw, $"\"{w[0]}\" takes one argument");
            return w[1];
        }
        switch (w[0])
        {
            case "wait":
                if (!double.TryParse(Arg(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0 || seconds > 86400)
                    throw Bad(where, raw, "\"wait\" needs seconds, for example 1.5");
                return new ScriptStep(where, ScriptVerb.Wait) { Frames = (int)Math.Round(seconds * FramesPerSecond) };
            case "frames":
                return new ScriptStep(where, ScriptVerb.Wait) { Frames = Count(Arg(), where, raw, 0) };
            case "at":
                return new ScriptStep(where, ScriptVerb.At) { Frames = Count(Arg(), where, raw, 1) };
            case "tap":
            {
                var target = Arg();
                if (char.IsAsciiDigit(target[0]) || target[0] is '-' or '.')
                    return new ScriptStep(where, ScriptVerb.Tap) { Point = ParsePoint(target) ?? throw Bad(where, raw, "\"tap\" needs X,Y in 1080x1920 reference pixels or an object path") };
                return new ScriptStep(where, ScriptVerb.Tap) { Name = target };
            }
            case "key":
                if (!Enum.TryParse<Key>(Arg(), ignoreCase: false, out var key) || key == Key.None || !Enum.IsDefined(key))
                    throw Bad(where, raw, $"unknown key \"{w[1]}\" (Escape, Enter, Space, A..Z, Digit0..Digit9, F1..F12, ...)");
                return new ScriptStep(where, ScriptVerb.Key) { Key = key };
            case "until": return new ScriptStep(where, ScriptVerb.Until) { Name = Arg() };
            case "gone": return new ScriptStep(where, ScriptVerb.Gone) { Name = Arg() };
            case "scene": return new ScriptStep(where, ScriptVerb.Scene) { Name = Arg() };
            case "shot": return new ScriptStep(where, ScriptVerb.Shot) { Name = Arg() };
            case "quit":
                if (w.Length != 1) throw Bad(where, raw, "\"quit\" takes no argument");
                return new ScriptStep(where, ScriptVerb.Quit);
            default:
                throw Bad(where, raw, $"unknown action \"{w[0]}\" (wait, frames, at, tap, key, until, gone, scene, shot, quit)");
        }
    }

    private static int Count(string text, string where, string raw, int min) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min
            ? n : throw Bad(where, raw, $"\"{text}\" is not a whole number of frames" + (min > 0 ? " from " + min : ""));

    private static Vector2? ParsePoint(string text)
    {
        var xy = text.Split(',');
        return xy.Length == 2
            && float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && float.IsFinite(x)
            && float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) && float.IsFinite(y)
            ? new Vector2(x, y) : null;
    }

    private static FormatException Bad(string where, string raw, string why) => new($"script {where}: {why}: \"{raw.Trim()}\"");
}
