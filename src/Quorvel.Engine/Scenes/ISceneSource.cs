namespace Quorvel.Engine.Scenes;

/// <summary>Where scenes that are not registered by name come from (the scene documents, for one).</summary>
public interface ISceneSource
{
    /// <summary>Whether the source has a scene of that name.</summary>
    bool Has(string name);

    /// <summary>Builds the named scene's roots detached, or null when the source has no such scene; throws for a scene that cannot be built.</summary>
    List<GameObject>? TryBuild(string name);
}
