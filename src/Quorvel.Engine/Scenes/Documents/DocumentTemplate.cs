namespace Quorvel.Engine.Scenes.Documents;

/// <summary>A template read from a document: its parsed tree, built anew for every copy.</summary>
internal sealed class DocumentTemplate : Template
{
    internal DocumentTemplate(string resourcePath, string file, ObjectNode root) : base(resourcePath, file) => Root = root;

    /// <inheritdoc />
    public override string? Name => Root.Name;

    internal ObjectNode Root { get; }

    internal override GameObject Build(GameWorld world) => new DocumentBuilder(world).BuildTemplate(this);
}
