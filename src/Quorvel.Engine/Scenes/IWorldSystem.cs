namespace Quorvel.Engine.Scenes;

/// <summary>
/// A feature that takes part in every frame (the UI event system, the physics world). Registered with
/// <see cref="GameWorld.SetFeature{T}"/>; each phase runs in registration order.
/// </summary>
public interface IWorldSystem
{
    /// <summary>After input and time are read, before any component's start or update hook.</summary>
    void EarlyUpdate() { }

    /// <summary>Each fixed step on game time, after every component's fixed-step hook (the physics step).</summary>
    /// <param name="dt">The fixed step in seconds (0.02 by default).</param>
    void FixedUpdate(float dt) { }

    /// <summary>After every after-frame hook, before end-of-frame routines and destruction.</summary>
    void LateUpdate() { }
}
