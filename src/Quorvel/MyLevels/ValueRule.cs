using System.Globalization;
using System.Text.Json;

namespace Quorvel.MyLevels;

/// <summary>
/// What one setting of a component in a player's level may hold: a finite number inside its range, a whole number,
/// a switch, a vector, a colour, a name from a list, a reference to an object of the level, a picture or material
/// of the game's own, or a list or record of these. <see cref="Check"/> throws the refusal naming the value.
/// </summary>
public abstract record ValueRule
{
    /// <summary>Refuses <paramref name="value"/> at <paramref name="where"/> when it breaks the rule.</summary>
    public abstract void Check(JsonElement value, string where);

    /// <summary>A finite number from <paramref name="Min"/> to <paramref name="Max"/>.</summary>
    public sealed record Number(double Min, double Max) : ValueRule
    {
        public override void Check(JsonElement value, string where) => Read(value, where, Min, Max);
    }

    /// <summary>A whole number from <paramref name="Min"/> to <paramref name="Max"/>.</summary>
    public sealed record Whole(int Min, int Max) : ValueRule
    {
        public override void Check(JsonElement value, string where)
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var n) || n < Min || n > Max)
                throw new LevelFileRefusedException(where, $"{Shown(value)} is not a whole number from {Min} to {Max}");
        }
    }

    /// <summary>true or false.</summary>
    public sealed record Switch : ValueRule
    {
        public override void Check(JsonElement value, string where)
        {
            if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new LevelFileRefusedException(where, $"{Shown(value)} is not true or false");
        }
    }

    /// <summary>[x, y] (or [x, y, z] when <paramref name="AllowZ"/>), each from <paramref name="Min"/> to <paramref name="Max"/>.</summary>
    public sealed record Vector(double Min, double Max, bool AllowZ = true) : ValueRule
    {
        public override void Check(JsonElement value, string where)
        {
            var shape = AllowZ ? "[x, y] or [x, y, z]" : "[x, y]";
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() is var n && (n < 2 || n > (AllowZ ? 3 : 2)))
                throw new LevelFileRefusedException(where, $"{Shown(value)} is not {shape}");
            var k = 0;
            foreach (var c in value.EnumerateArray()) Read(c, $"{where}[{k++}]", Min, Max);
        }
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA", or [r, g, b(, a)] from 0 to 1.</summary>
    public sealed record Colour : ValueRule
    {
        public override void Check(JsonElement value, string where)
        {
            if (value.ValueKind == JsonValueKind.String)
            {
                var s = value.GetString()!;
                if (s.Length is 7 or 9 && s[0] == '#' && s.Skip(1).All(char.IsAsciiHexDigit)) return;
            }
            else if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() is 3 or 4)
            {
                var k = 0;
                foreach (var c in value.EnumerateArray()) Read(c, $"{where}[{k++}]", 0, 1);
                return;
            }
            throw new LevelFileRefusedException(where, $"{Shown(value)} is not a colour (\"#RRGGBB\" or \"#RRGGBBAA\")");
        }
    }

    /// <summary>One of the names given.</summary>
    public sealed record Choice(params string[] Names) : ValueRule
    {
        public override void Check(JsonElement value, string where)
        {
            if (value.ValueKind != JsonValueKind.String || !Names.Contains(value.GetString()))
                throw new LevelFileRefusedException(where, $"{Shown(value)} is not one of {string.Join(", ", Names)}");
        }
    }

    /// <summary>{"ref": "sprites/..."}: an object of the level's own pieces, by a path of plain names.</summary>
    public sealed record Reference : ValueRule
    {
        public override void Check(JsonElement value, string where)
        {
            if (!Single(value, "ref", out var path))
                throw new LevelFileRefusedException(where, $"{Shown(value)} is not a reference {{\"ref\": \"sprites/...\"}}");
            if (!path.StartsWith(LevelRules.PiecesRoot + "/", StringComparison.Ordinal) || !LevelRules.IsPlainPath(path[(LevelRules.PiecesRoot.Length + 1)..]))
                throw new LevelFileRefusedException(where, $"the reference \"{Clip(path)}\" leaves the level: references name a piece under \"{LevelRules.PiecesRoot}/\" by plain names");
        }
    }

    /// <summary>{"res": path}: one of the game's own resources under the folder <paramref name="Folder"/>.</summary>
    public sealed record Resource(string Folder) : ValueRule
    {
        public override void Check(JsonElement value, string where)
        {
            if (!Single(value, "res", out var path))
                throw new LevelFileRefusedException(where, $"{Shown(value)} is not a resource {{\"res\": \"{Folder}...\"}}");
            if (!path.StartsWith(Folder, StringComparison.Ordinal) || !LevelRules.IsPlainPath(path[Folder.Length..]))
                throw new LevelFileRefusedException(where, $"the resource \"{Clip(path)}\" is not one of the game's own under \"{Folder}\"");
        }
    }

    /// <summary>An array of at most <paramref name="MaxItems"/> values, each under <paramref name="Item"/>.</summary>
    public sealed record List(ValueRule Item, int MaxItems) : ValueRule
    {
        public override void Check(JsonElement value, string where)
        {
            if (value.ValueKind != JsonValueKind.Array) throw new LevelFileRefusedException(where, $"{Shown(value)} is not a list");
            if (value.GetArrayLength() > MaxItems) throw new LevelFileRefusedException(where, $"the list holds {value.GetArrayLength()} items, at most {MaxItems}");
            var k = 0;
            foreach (var item in value.EnumerateArray()) Item.Check(item, $"{where}[{k++}]");
        }
    }

    /// <summary>An object of known fields, each under its own rule.</summary>
    public sealed record Record(IReadOnlyDictionary<string, ValueRule> Fields) : ValueRule
    {
        public override void Check(JsonElement value, string where)
        {
            if (value.ValueKind != JsonValueKind.Object) throw new LevelFileRefusedException(where, $"{Shown(value)} is not an object");
            foreach (var p in value.EnumerateObject())
            {
                if (!Fields.TryGetValue(p.Name, out var rule)) throw new LevelFileRefusedException(where, $"unknown field \"{Clip(p.Name)}\"");
                rule.Check(p.Value, $"{where}.{p.Name}");
            }
        }
    }

    private static void Read(JsonElement value, string where, double min, double max)
    {
        // the number's own text: a float reader would turn 1e39 into infinity and a NaN spelled as a string into NaN
        if (value.ValueKind == JsonValueKind.Number && double.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
            && double.IsFinite(d) && d >= min && d <= max) return;
        throw new LevelFileRefusedException(where, $"{Shown(value)} is not a finite number from {Text(min)} to {Text(max)}");
    }

    private static bool Single(JsonElement value, string key, out string path)
    {
        path = "";
        if (value.ValueKind != JsonValueKind.Object) return false;
        var count = 0;
        foreach (var p in value.EnumerateObject())
        {
            count++;
            if (p.Name == key && p.Value.ValueKind == JsonValueKind.String) path = p.Value.GetString()!;
        }
        return count == 1 && path.Length > 0;
    }

    /// <summary>A value as the refusal shows it: its JSON text, cut short.</summary>
    public static string Shown(JsonElement value) => Clip(value.ValueKind == JsonValueKind.Undefined ? "nothing" : value.GetRawText());

    /// <summary>A text of the file as a refusal quotes it: at most 40 characters, control characters escaped.</summary>
    public static string Clip(string text)
    {
        var cut = text.Length > 40 ? text[..40] + "..." : text;
        return string.Concat(cut.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
    }

    private static string Text(double d) => d.ToString("0.###", CultureInfo.InvariantCulture);
}
