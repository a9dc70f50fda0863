using Quorvel.Engine.Input;
using RL = Raylib_cs;

namespace Quorvel.Engine.Hosting.Window;

/// <summary>Our key names against Raylib's keyboard keys.</summary>
public static class KeyMap
{
    private static readonly (Key Key, RL.KeyboardKey Raylib)[] Pairs = Build();

    /// <summary>Every key we read, with its Raylib key.</summary>
    public static IReadOnlyList<(Key Key, RL.KeyboardKey Raylib)> All => Pairs;

    /// <summary>The Raylib key for one of ours (Null for <see cref="Key.None"/>).</summary>
    public static RL.KeyboardKey ToRaylib(Key key)
    {
        foreach (var (k, r) in Pairs)
            if (k == key) return r;
        return RL.KeyboardKey.Null;
    }

    private static (Key, RL.KeyboardKey)[] Build()
    {
        var list = new List<(Key, RL.KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var name = key.ToString();
            if (name.StartsWith("Digit", StringComparison.Ordinal))
                name = new[] { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" }[name[5] - '0'];
            if (!Enum.TryParse<RL.KeyboardKey>(name, out var rk))
                throw new InvalidOperationException($"No Raylib key for {key}.");
            list.Add((key, rk));
        }
        return list.ToArray();
    }
}
