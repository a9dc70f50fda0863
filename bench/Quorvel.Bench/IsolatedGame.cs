namespace Quorvel.Bench;

/// <summary>
/// A game of its own inside the bench's process: what was made for it, and the execution context its process state
/// lives in (the game's state is async-local), so several games can alternate in one comparison.
/// </summary>
internal sealed class IsolatedGame<T>(T value, ExecutionContext context)
{
    /// <summary>Runs <paramref name="call"/> in the game's context.</summary>
    internal TResult In<TResult>(Func<T, TResult> call)
    {
        var result = default(TResult)!;
        ExecutionContext.Run(context, _ => result = call(value), null);
        return result;
    }

    /// <summary>Runs <paramref name="call"/> in the game's context.</summary>
    internal void Do(Action<T> call) => ExecutionContext.Run(context, _ => call(value), null);
}

/// <summary>Makes <see cref="IsolatedGame{T}"/>s.</summary>
internal static class IsolatedGame
{
    /// <summary>Makes a game on a worker, whose execution context is captured once <paramref name="make"/> set its state up.</summary>
    internal static IsolatedGame<T> Make<T>(Func<T> make) => Task.Run(() => new IsolatedGame<T>(make(), ExecutionContext.Capture()!)).GetAwaiter().GetResult();
}
