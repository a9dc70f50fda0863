using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Taps;

/// <summary>
/// The mark a tap leaves where nothing came away: a ring that opens and fades where a tap on nothing landed, or a
/// small crossed-out disc that shakes its head where a tap met something that cannot be tapped (now). Real time, so
/// a frozen hint step shows it too; it removes itself when done.
/// </summary>
public sealed class TapMark : Component
{
    /// <summary>Shake side to side (the "no"); otherwise open up (the ring).</summary>
    public bool shake;

    /// <summary>Real seconds the mark shows.</summary>
    public float duration = 0.4f;

    private float _age;
    private SpriteRenderer? _sprite;
    private Vector3 _scale;

    /// <inheritdoc />
    protected override void Start()
    {
        _sprite = GetComponent<SpriteRenderer>();
        _scale = Transform.LocalScale;
        Animate();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _age += World.Time.UnscaledDeltaTime;
        if (_age >= duration)
        {
            World.Destroy(GameObject);
            return;
        }
        Animate();
    }

    private void Animate()
    {
        var k = Math.Clamp(_age / duration, 0, 1);
        if (_sprite is not null) _sprite.color = _sprite.color with { A = k < 0.6f ? 1 : 1 - (k - 0.6f) / 0.4f };
        if (shake)
        {
            if (_sprite is not null) _sprite.drawOffset = new Vector2(0.08f * MathF.Sin(5 * MathF.PI * k) * (1 - k), 0);
            return;
        }
        var grow = 0.45f + 0.55f * MathF.Sqrt(k);
        Transform.LocalScale = _scale * grow;
    }
}
