namespace Quorvel.Engine.UI;

/// <summary>A list of listeners without arguments (a button's click). Listeners added during a call run from the next call.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();

    /// <summary>Adds a listener (the same one twice runs twice).</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes one registration of a listener.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in order; when <paramref name="onError"/> is given, a listener that throws is reported to it and the rest still run.</summary>
    public void Invoke(Action<Exception>? onError = null)
    {
        foreach (var l in _listeners.ToArray())
        {
            if (onError is null)
            {
                l();
                continue;
            }
            try { l(); }
            catch (Exception e) { onError(e); }
        }
    }
}
