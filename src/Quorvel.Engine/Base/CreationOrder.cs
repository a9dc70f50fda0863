namespace Quorvel.Engine.Base;

/// <summary>Hands out increasing creation numbers for draw ordering (process-wide, thread-safe).</summary>
public static class CreationOrder
{
    private static long _next;

    /// <summary>The next creation number.</summary>
    public static long Next() => Interlocked.Increment(ref _next);
}
