using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>Gives the object's line renderer a draw order at start.</summary>
public sealed class LineLayer : Component
{
    /// <summary>The draw order.</summary>
    public int sortingOrder;

    /// <inheritdoc />
    protected override void Start()
    {
        var line = GetComponent<LineRenderer>();
        if (line is not null) line.sortingOrder = sortingOrder;
    }
}
