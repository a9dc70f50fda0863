namespace Quorvel.Core;

/// <summary>
/// The in-process publish/subscribe hub. Listeners are delegates (the target object and its method):
/// <see cref="Action"/> and <see cref="Action{T}"/>.. (<c>Subscribe</c>) for plain publications, <see cref="Func{TResult}"/>..
/// (<c>SubscribeRet</c>, a separate name so a lambda such as <c>() => count++</c> is never taken for a returning
/// listener) for <c>PublishRet</c>. Two listeners are equal when they have the same target and method, so one built anew
/// removes the old. Dispatch is synchronous, in registration order, over the chain as it stood when
/// <c>Publish</c> was entered; changes made by listeners take effect for the next publication.
/// </summary>
public sealed class MessageManager
{
    // One immutable array per event kind: subscribing replaces the array, so a dispatch in progress keeps its snapshot.
    private readonly Delegate[]?[] _msgMap;

    private MessageManager()
    {
        EventLength = Enum.GetValues<Event>().Length;
        _msgMap = new Delegate[EventLength][];
    }

    /// <summary>The single bus, created on first use.</summary>
    public static MessageManager instance => GameContext.Process.Messages.instance ??= new MessageManager();

    /// <summary>Number of event kinds (15).</summary>
    public int EventLength { get; }

    /// <summary>Number of listeners registered for an event kind (for tests and diagnostics).</summary>
    public int ListenerCount(Event signal) => _msgMap[(int)signal]?.Length ?? 0;

    /// <summary>Appends a listener taking no arguments; a null listener is ignored.</summary>
    public void Subscribe(Event signal, Action? listener) => Add(signal, listener);

    /// <summary>Appends a listener taking one argument.</summary>
    public void Subscribe<T1>(Event signal, Action<T1>? listener) => Add(signal, listener);

    /// <summary>Appends a listener taking two arguments.</summary>
    public void Subscribe<T1, T2>(Event signal, Action<T1, T2>? listener) => Add(signal, listener);

    /// <summary>Appends a listener taking three arguments.</summary>
    public void Subscribe<T1, T2, T3>(Event signal, Action<T1, T2, T3>? listener) => Add(signal, listener);

    /// <summary>Appends a listener taking four arguments.</summary>
    public void Subscribe<T1, T2, T3, T4>(Event signal, Action<T1, T2, T3, T4>? listener) => Add(signal, listener);

    /// <summary>Appends a listener taking five arguments.</summary>
    public void Subscribe<T1, T2, T3, T4, T5>(Event signal, Action<T1, T2, T3, T4, T5>? listener) => Add(signal, listener);

    /// <summary>Appends a listener that returns a value (for <c>PublishRet</c>).</summary>
    public void SubscribeRet<TResult>(Event signal, Func<TResult>? listener) => Add(signal, listener);

    /// <summary>Appends a returning listener taking one argument.</summary>
    public void SubscribeRet<T1, TResult>(Event signal, Func<T1, TResult>? listener) => Add(signal, listener);

    /// <summary>Appends a returning listener taking two arguments.</summary>
    public void SubscribeRet<T1, T2, TResult>(Event signal, Func<T1, T2, TResult>? listener) => Add(signal, listener);

    /// <summary>Appends a returning listener taking three arguments.</summary>
    public void SubscribeRet<T1, T2, T3, TResult>(Event signal, Func<T1, T2, T3, TResult>? listener) => Add(signal, listener);

    /// <summary>Appends a returning listener taking four arguments.</summary>
    public void SubscribeRet<T1, T2, T3, T4, TResult>(Event signal, Func<T1, T2, T3, T4, TResult>? listener) => Add(signal, listener);

    /// <summary>Appends a returning listener taking five arguments.</summary>
    public void SubscribeRet<T1, T2, T3, T4, T5, TResult>(Event signal, Func<T1, T2, T3, T4, T5, TResult>? listener) => Add(signal, listener);

    /// <summary>Removes every listener equal to the given one (same target and method); a null listener is ignored.</summary>
    public void Unsubscribe(Event signal, Action? listener) => Unsubscribe(signal, (Delegate?)listener);

    /// <summary>Removes every listener of any shape equal to the given one (same target and method).</summary>
    public void Unsubscribe(Event signal, Delegate? listener)
    {
        if (listener is null) return;
        var chain = _msgMap[(int)signal];
        if (chain is null) return;
        var kept = Array.FindAll(chain, d => !d.Equals(listener));
        if (kept.Length == chain.Length) return;
        _msgMap[(int)signal] = kept.Length == 0 ? null : kept;
    }

    /// <summary>Calls every listener of the kind (shape: no arguments).</summary>
    public void Publish(Event signal)
    {
        var chain = _msgMap[(int)signal];
        if (chain is null) return;
        foreach (var d in chain) Shape<Action>(signal, d)();
    }

    /// <summary>Calls every listener of the kind with one argument.</summary>
    public void Publish<T1>(Event signal, T1 a1)
    {
        var chain = _msgMap[(int)signal];
        if (chain is null) return;
        foreach (var d in chain) Shape<Action<T1>>(signal, d)(a1);
    }

    /// <summary>Calls every listener of the kind with two arguments.</summary>
    public void Publish<T1, T2>(Event signal, T1 a1, T2 a2)
    {
        var chain = _msgMap[(int)signal];
        if (chain is null) return;
        foreach (var d in chain) Shape<Action<T1, T2>>(signal, d)(a1, a2);
    }

    /// <summary>Calls every listener of the kind with three arguments.</summary>
    public void Publish<T1, T2, T3>(Event signal, T1 a1, T2 a2, T3 a3)
    {
        var chain = _msgMap[(int)signal];
        if (chain is null) return;
        foreach (var d in chain) Shape<Action<T1, T2, T3>>(signal, d)(a1, a2, a3);
    }

    /// <summary>Calls every listener of the kind with four arguments.</summary>
    public void Publish<T1, T2, T3, T4>(Event signal, T1 a1, T2 a2, T3 a3, T4 a4)
    {
        var chain = _msgMap[(int)signal];
        if (chain is null) return;
        foreach (var d in chain) Shape<Action<T1, T2, T3, T4>>(signal, d)(a1, a2, a3, a4);
    }

    /// <summary>Calls every listener of the kind with five arguments.</summary>
    public void Publish<T1, T2, T3, T4, T5>(Event signal, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5)
    {
        var chain = _msgMap[(int)signal];
        if (chain is null) return;
        foreach (var d in chain) Shape<Action<T1, T2, T3, T4, T5>>(signal, d)(a1, a2, a3, a4, a5);
    }

    /// <summary>Calls every returning listener; the last one's result, or the default when none is registered.</summary>
    public TResult? PublishRet<TResult>(Event signal)
    {
        var chain = _msgMap[(int)signal];
        if (chain is null) return default;
        TResult? result = default;
        foreach (var d in chain) result = Shape<Func<TResult>>(signal, d)();
        return result;
    }

    /// <summary>Returning publication with one argument.</summary>
    public TResult? PublishRet<T1, TResult>(Event signal, T1 a1)
    {
        var chain = _msgMap[(int)signal];
        if (chain is null) return default;
        TResult? result = default;
        foreach (var d in chain) result = Shape<Func<T1, TResult>>(signal, d)(a1);
        return result;
    }

    /// <summary>Returning publication with two arguments.</summary>
    public TResult? PublishRet<T1, T2, TResult>(Event signal, T1 a1, T2 a2)
    {
        var chain = _msgMap[(int)signal];
        if (chain is null) return default;
        TResult? result = default;
        foreach (var d in chain) result = Shape<Func<T1, T2, TResult>>(signal, d)(a1, a2);
        return result;
    }

    /// <summary>Returning publication with three arguments.</summary>
    public TResult? PublishRet<T1, T2, T3, TResult>(Event signal, T1 a1, T2 a2, T3 a3)
    {
        var chain = _msgMap[(int)signal];
        if (chain is null) return default;
        TResult? result = default;
        foreach (var d in chain) result = Shape<Func<T1, T2, T3, TResult>>(signal, d)(a1, a2, a3);
        return result;
    }

    /// <summary>Returning publication with four arguments.</summary>
    public TResult? PublishRet<T1, T2, T3, T4, TResult>(Event signal, T1 a1, T2 a2, T3 a3, T4 a4)
    {
        var chain = _msgMap[(int)signal];
        if (chain is null) return default;
        TResult? result = default;
        foreach (var d in chain) result = Shape<Func<T1, T2, T3, T4, TResult>>(signal, d)(a1, a2, a3, a4);
        return result;
    }

    /// <summary>Returning publication with five arguments.</summary>
    public TResult? PublishRet<T1, T2, T3, T4, T5, TResult>(Event signal, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5)
    {
        var chain = _msgMap[(int)signal];
        if (chain is null) return default;
        TResult? result = default;
        foreach (var d in chain) result = Shape<Func<T1, T2, T3, T4, T5, TResult>>(signal, d)(a1, a2, a3, a4, a5);
        return result;
    }

    private void Add(Event signal, Delegate? listener)
    {
        if (listener is null) return;
        var chain = _msgMap[(int)signal];
        if (chain is null)
        {
            _msgMap[(int)signal] = new[] { listener };
            return;
        }
        var grown = new Delegate[chain.Length + 1];
        chain.CopyTo(grown, 0);
        grown[^1] = listener;
        _msgMap[(int)signal] = grown;
    }

    private static TShape Shape<TShape>(Event signal, Delegate d) where TShape : Delegate =>
        d as TShape ?? throw new InvalidOperationException(
            $"A listener of {signal} has the shape {d.GetType().Name}, but it was published as {typeof(TShape).Name}.");
}
