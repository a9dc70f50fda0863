using System.Numerics;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>A block that shrinks toward its origin (left edge) in 0.3 s and then goes away.</summary>
public sealed class SwitchBlock : Component
{
    /// <summary>Shrinks the block's sprite and collider to zero width, then destroys it.</summary>
    public void dismiss()
    {
        var sr = GetComponent<SpriteRenderer>();
        var box = GetComponent<BoxCollider>();
        var h = sr?.size.Y ?? box?.size.Y ?? 0;
        var w = sr?.size.X ?? box?.size.X ?? 0;
        var boxH = box?.size.Y ?? h;
        var oy = box?.offset.Y ?? 0;
        World.Tweens.Value(w, 0, 0.3f, x =>
        {
            if (sr is not null) sr.size = new Vector2(x, h);
            if (box is not null)
            {
                box.size = new Vector2(x, boxH);
                box.offset = new Vector2(x * 0.5f, oy);
            }
        }, GameObject).OnGameTime().OnComplete(() => World.Destroy(GameObject));
    }
}
