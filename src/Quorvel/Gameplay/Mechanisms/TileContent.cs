using System.Numerics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>Draws its sprite inset into the parent's sprite, one order above it.</summary>
public sealed class TileContent : Component
{
    /// <summary>How much smaller than the parent's sprite this one is drawn.</summary>
    public Vector2 offset = new(0.2f, 0.2f);

    /// <inheritdoc />
    protected override void Start()
    {
        var mine = GetComponent<SpriteRenderer>();
        var parent = Transform.Parent?.GameObject.GetComponent<SpriteRenderer>();
        if (mine is null || parent is null) return;
        mine.size = parent.LocalSize - offset;
        mine.sortingOrder = parent.sortingOrder + 1;
    }
}
