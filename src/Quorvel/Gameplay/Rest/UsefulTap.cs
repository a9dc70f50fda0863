using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Figure;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Gameplay.Taps;
using Quorvel.Gameplay.Detectors;

namespace Quorvel.Gameplay.Rest;

/// <summary>A piece whose tap can still change the level, and why ("holds crate", "sets off dryer", ...).</summary>
public readonly record struct UsefulTap(GameObject Piece, string Why)
{
    /// <inheritdoc />
    public override string ToString() => $"{Piece.Name}: {Why}";
}
