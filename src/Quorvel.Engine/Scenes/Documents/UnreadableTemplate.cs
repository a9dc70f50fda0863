namespace Quorvel.Engine.Scenes.Documents;

/// <summary>
/// What a field built on demand (<see cref="BuiltOnDemandAttribute"/>) holds when the template it names cannot be
/// read: the document around it still loads, and each copy asked for throws the template's own fault, the way a
/// template whose components cannot be made does.
/// </summary>
internal sealed class UnreadableTemplate : Template
{
    private readonly Exception _fault;

    internal UnreadableTemplate(string resourcePath, string file, Exception fault) : base(resourcePath, file) => _fault = fault;

    /// <inheritdoc />
    public override string? Name => null;

    internal override GameObject Build(GameWorld world) =>
        throw (_fault as DocumentException
               ?? new DocumentException(File, null, null, $"cannot be read ({_fault.GetType().Name}: {_fault.Message})", _fault));
}
