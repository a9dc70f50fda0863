using Quorvel.Engine.Particles;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Figure;

/// <summary>
/// Raises the draw order of a whole figure at start: every sprite below this object (the root itself excluded), then the
/// listed effects. Used by figures shown outside a level, which have no <see cref="ManReDeal"/>.
/// </summary>
public sealed class ManSortLayer : Component
{
    /// <summary>Added to the draw order of every sprite below this object.</summary>
    public int baseLayer;

    /// <summary>Effects whose draw order also gets <see cref="baseLayer"/>.</summary>
    public ParticleSystem[]? ps;

    /// <inheritdoc />
    protected override void Start()
    {
        foreach (var sr in GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            if (sr.GameObject != GameObject) sr.sortingOrder += baseLayer;
        if (ps is null) return;
        foreach (var p in ps)
            if (Exists(p)) p.sortingOrder += baseLayer;
    }
}
