using Quorvel.Hints;

namespace Quorvel.Measures;

/// <summary>
/// The settings of one random play: the seed of its choices, at most how many taps it makes and within how many
/// game seconds after the level loaded it makes them.
/// </summary>
public sealed record RandomPlay(int Seed, int MaxTaps, float Within)
{
    /// <summary>
    /// The random play <paramref name="number"/> of a series seeded <paramref name="seed"/>, sized to a level's
    /// solution: up to one tap more than the solution needs (at least three), within the solution's last tap plus
    /// half as long again (at least four seconds), so a lucky player has as many chances as a knowing one.
    /// </summary>
    public static RandomPlay For(IReadOnlyList<HintBean> solution, int seed, int number)
    {
        var last = solution.Count == 0 ? 0f : solution.Max(s => s.time);
        return new RandomPlay(Mix(seed, number), Math.Max(3, solution.Count + 1), Math.Max(4f, last * 1.5f));
    }

    // HashCode is seeded per process; a series must be the same in every process
    private static int Mix(int seed, int number)
    {
        var x = unchecked((ulong)(uint)seed << 32 | (uint)number) + 0x9E3779B97F4A7C15UL;
        x = unchecked((x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL);
        x = unchecked((x ^ (x >> 27)) * 0x94D049BB133111EBUL);
        return (int)(x ^ (x >> 31));
    }
}
