using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Rest;

/// <summary>A piece whose tap can still change the level, and why ("holds crate", "sets off dryer", ...).</summary>
public readonly record struct UsefulTap(GameObject Piece, string Why)
{
    /// <inheritdoc />
    public override string ToString() => $"{Piece.Name}: {Why}";
}
