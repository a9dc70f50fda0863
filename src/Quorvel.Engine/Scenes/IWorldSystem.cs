namespace Quorvel.Engine.Scenes;

/// <summary>An engine facility that takes part in every frame (the UI event system, for example).</summary>
public interface IWorldSystem
{
    /// <summary>After input and time are read, before any component's start or update hook.</summary>
    void EarlyUpdate();

    /// <summary>After every after-frame hook, before end-of-frame routines and destruction.</summary>
    void LateUpdate();
}
