using System.Diagnostics.CodeAnalysis;
using Quorvel.Engine.Time;

namespace Quorvel.Engine.Scenes;

/// <summary>
/// Base of scene objects and components. Once destroyed, an engine object compares equal to null,
/// so code holding a reference reads it as gone (the usual game-engine contract).
/// </summary>
public abstract class EngineObject : ILifetime
{
    private bool _destroyed;

    /// <summary>True once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public virtual bool IsDestroyed => _destroyed;

    internal void MarkDestroyed() => _destroyed = true;

    /// <summary>True while the object exists.</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>Whether <paramref name="o"/> is a live object.</summary>
    public static bool Exists([NotNullWhen(true)] EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aGone = a is null || a.IsDestroyed;
        var bGone = b is null || b.IsDestroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>Live check usable in conditions: <c>if (obj)</c>.</summary>
    public static implicit operator bool(EngineObject? o) => Exists(o);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
