using Quorvel.Engine.Logging;
using Quorvel.Engine.Particles;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Effects;

namespace Quorvel.Gameplay.Figure;

/// <summary>At creation, offsets the draw order of the figure's sprites and effects, binds each sprite part to the skin and keeps effects running in frozen time.</summary>
public sealed class ManReDeal : Component
{
    /// <summary>Added to the draw order of every sprite of the figure.</summary>
    public int baseOrder;

    /// <inheritdoc />
    protected override void Awake() => deal(Transform);

    private void deal(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            try
            {
                var ps = child.GameObject.GetComponent<ParticleSystem>();
                if (ps is not null)
                {
                    ps.sortingOrder += baseOrder;
                    // the figure's effects keep running through the hint freeze
                    if (child.GameObject.GetComponent<RealTimeParticle>() is null) child.GameObject.AddComponent<RealTimeParticle>();
                }
                if (child.GameObject.Tag == "bomb") continue;
                var sr = child.GameObject.GetComponent<SpriteRenderer>();
                if (sr is not null)
                {
                    sr.sortingOrder += baseOrder;
                    if (sr.sprite is not null && child.GameObject.GetComponent<ManSkin>() is null)
                        child.GameObject.AddComponent<ManSkin>().key = ManSkin.KeyOf(sr.sprite);
                }
                deal(child);
            }
            catch (Exception e)
            {
                // One broken part must not leave the rest of the figure undressed.
                Log.Error($"ManReDeal: {child.GameObject.Path}: {e.Message}");
                return;
            }
        }
    }
}
