namespace Quorvel.Engine.Time;

/// <summary>Something a timer, routine or tween can be tied to: once it is no longer alive they stop.</summary>
public interface ILifetime
{
    /// <summary>False once the owner is gone (a destroyed scene object, for example).</summary>
    bool IsAlive { get; }
}
