namespace Quorvel.Engine.Scenes.Documents;

/// <summary>The scene documents: scene "X" is the document "Scenes/X".</summary>
internal sealed class DocumentScenes(GameWorld world) : ISceneSource
{
    /// <summary>Folder of scene documents.</summary>
    public const string Folder = "Scenes/";

    private static readonly string[] Extensions = { ".json" };

    private string? Find(string name) => world.Content.FindFile(Folder + name, Extensions);

    /// <inheritdoc />
    public bool Has(string name) => Find(name) is not null;

    /// <inheritdoc />
    public List<GameObject>? TryBuild(string name) =>
        Find(name) is { } file ? SceneDocument.Build(world, file, () => File.ReadAllText(file)) : null;
}
