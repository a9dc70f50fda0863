namespace Quorvel.Engine.Scenes;

/// <summary>Counts the feature types seen so far (process-wide: a type has the same slot in every world).</summary>
internal static class FeatureSlots
{
    private static int _count;

    /// <summary>A fresh slot.</summary>
    public static int Next() => Interlocked.Increment(ref _count) - 1;
}
