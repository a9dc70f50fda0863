namespace Quorvel.Measures;

/// <summary>One scripted tap: at <paramref name="Time"/> game seconds after the level loaded, tap the object at <paramref name="ObjectPath"/> (a path under "sprites").</summary>
public sealed record LevelTap(float Time, string ObjectPath)
{
    /// <summary>Reads a tap script: one "seconds path" per line; blank lines and lines starting with '#' are skipped.</summary>
    public static List<LevelTap> ParseScript(string text)
    {
        var taps = new List<LevelTap>();
        var n = 0;
        foreach (var raw in text.Split('\n'))
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var space = line.IndexOf(' ');
            if (space < 0 || !float.TryParse(line[..space], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var t))
                throw new FormatException($"tap script line {n}: expected \"seconds path\", got \"{line}\"");
            taps.Add(new LevelTap(t, line[(space + 1)..].Trim()));
        }
        return taps;
    }
}
