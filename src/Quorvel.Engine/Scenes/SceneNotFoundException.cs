namespace Quorvel.Engine.Scenes;

/// <summary>A scene switch asked for a scene name that no source provides.</summary>
public sealed class SceneNotFoundException : Exception
{
    /// <summary>Creates the error.</summary>
    public SceneNotFoundException(string name) : base($"Scene \"{name}\" does not exist.") => SceneName = name;

    /// <summary>The unknown name.</summary>
    public string SceneName { get; }
}
