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
    public List<GameObject> Build(string name)
    {
        var file = Find(name) ?? throw new SceneNotFoundException(name);
        try
        {
            var nodes = DocumentParser.ParseScene(file, File.ReadAllText(file));
            return new DocumentBuilder(world).BuildScene(file, nodes);
        }
        catch (Exception e) when (e is not DocumentException && DocumentException.IsReadFault(e))
        {
            // A template that cannot be read, a component that throws while being made: still this document's fault.
            throw new DocumentException(file, null, null, $"cannot be built ({e.GetType().Name}: {e.Message})", e);
        }
    }
}
