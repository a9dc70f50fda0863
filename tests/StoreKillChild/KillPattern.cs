using System.Globalization;
using Quorvel.Engine.Storage;

namespace StoreKillChild;

/// <summary>
/// What the kill child writes for step i, shaped like the game's commit of a won level (the keys the game uses),
/// and how to check that a store holds one whole step.
/// </summary>
public static class KillPattern
{
    /// <summary>The key holding the step number (the game's count of passed levels).</summary>
    public const string StepKey = "LevelPassed";

    /// <summary>"value-i:" followed by the eight-digit index repeated to about 8 KB, so a torn write shows.</summary>
    public static string Text(int i) => $"value-{i}:" + string.Concat(Enumerable.Repeat(i.ToString("D8", CultureInfo.InvariantCulture), 1000));

    /// <summary>Writes step i as one batch: passed count, open level, a star, coins and the long text. True when on disk.</summary>
    public static bool Commit(PreferenceStore store, int i)
    {
        using var batch = store.Batch();
        store.SetInt(StepKey, i);
        store.SetInt("unlockLevel_0", i);
        store.SetInt(StarKey(i), 1 + (i % 3));
        store.SetInt("coin", 10 * i);
        store.SetString("s", Text(i));
        return batch.End();
    }

    /// <summary>The step a store holds, or null with the reason when its keys do not all belong to that one step.</summary>
    public static int? WholeStep(PreferenceStore store, out string problem)
    {
        int n = store.GetInt(StepKey);
        problem = "";
        if (n == 0)
        {
            if (store.HasKey("unlockLevel_0") || store.HasKey("coin") || store.HasKey("s")) problem = "keys of a step without its number";
        }
        else if (store.GetInt("unlockLevel_0") != n) problem = $"unlockLevel_0 {store.GetInt("unlockLevel_0")} in step {n}";
        else if (store.GetInt(StarKey(n)) != 1 + (n % 3)) problem = $"{StarKey(n)} {store.GetInt(StarKey(n))} in step {n}";
        else if (store.GetInt("coin") != 10 * n) problem = $"coin {store.GetInt("coin")} in step {n}";
        else if (store.GetString("s") != Text(n)) problem = $"text of another step in step {n}";
        return problem.Length == 0 ? n : null;
    }

    private static string StarKey(int i) => "levelStar_0_" + (i % 12).ToString(CultureInfo.InvariantCulture);
}
