using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Taps;

/// <summary>
/// The look every tappable piece shares, and that fixed scenery never wears: a light outline (the piece's own
/// "_halo" sprite, drawn by tools/ArtGen, just behind it) and a glint that runs over it now and then while it waits,
/// on real time so a hint's frozen step glints too. A piece that slides along a track also shows a double arrow
/// along it. Drawing only: nothing here touches the physics.
/// </summary>
public sealed class TappableLook : Component
{
    /// <summary>The outline's width in the piece's local units (the halo sprites grow the piece by 7 pixels at 100 per unit).</summary>
    public const float Rim = 0.07f;

    /// <summary>Real seconds between a waiting piece's glints.</summary>
    public const float IdleEvery = 6f;

    /// <summary>Real seconds one glint lasts.</summary>
    public const float GlintTime = 0.6f;

    private const string HaloSuffix = "_halo";
    private const float HaloAlpha = 0.85f;

    // how much farther the outline reaches at the height of a glint (local units), so the pulse is seen from afar
    private const float Pulse = 0.07f;

    private Vector2 _haloSize;

    private SpriteRenderer? _halo;
    private GameObject? _glint;
    private float _untilIdleGlint;
    private float _glintAge = -1;

    /// <summary>The outline drawn behind the piece, or null when its sprite has no halo.</summary>
    public SpriteRenderer? halo => _halo;

    /// <summary>A glint is running now.</summary>
    public bool glinting => _glintAge >= 0;

    /// <inheritdoc />
    protected override void Start()
    {
        var own = GetComponent<SpriteRenderer>();
        if (own?.sprite is not { } sprite) return;
        if (World.Content.TryLoad<Sprite>(sprite.ResourcePath + HaloSuffix) is { } haloSprite)
        {
            var rim = new GameObject(World, "halo");
            rim.Transform.SetParent(Transform, false);
            _halo = rim.AddComponent<SpriteRenderer>();
            _halo.sprite = haloSprite;
            _halo.drawMode = own.drawMode;
            _halo.size = _haloSize = own.size + new Vector2(2 * Rim);
            _halo.flipX = own.flipX;
            _halo.flipY = own.flipY;
            _halo.color = Color.White with { A = HaloAlpha };
            _halo.sortingOrder = own.sortingOrder - 1;
        }
        _glint = new GameObject(World, "glint");
        _glint.Transform.SetParent(Transform, false);
        var b = own.LocalBounds;
        _glint.Transform.LocalPosition = new Vector3(b.XMax - MathF.Min(b.Width, b.Height) * 0.3f, b.YMax - MathF.Min(b.Width, b.Height) * 0.3f, 0);
        var spark = _glint.AddComponent<SpriteRenderer>();
        spark.sprite = World.Content.TryLoad<Sprite>("Sprites/Effects/glint");
        spark.sortingOrder = own.sortingOrder + 2;
        _glint.SetActive(false);
        if (GetComponent<MoveTrail>() is { start: { } from, end: { } to }) AddDragArrows(own, from.Position2D, to.Position2D);
        // pieces glint one after another, not all at once: each starts at its own point of the round
        _untilIdleGlint = 1.5f + StablePhase(GameObject.Path) * IdleEvery;
    }

    /// <summary>Glints now (unless a glint is already running): the rest rule shows the pieces a tap may still change something with.</summary>
    public void glint()
    {
        if (_glint is null || glinting) return;
        _glintAge = 0;
        _glint.SetActive(true);
        Animate();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var dt = World.Time.UnscaledDeltaTime;
        if (glinting)
        {
            _glintAge += dt;
            Animate();
            return;
        }
        _untilIdleGlint -= dt;
        if (_untilIdleGlint > 0) return;
        _untilIdleGlint = IdleEvery;
        glint();
    }

    // the twinkle grows and turns, the outline brightens and swells with it, then both settle back
    private void Animate()
    {
        if (_glint is null) return;
        var k = _glintAge / GlintTime;
        var swell = k >= 1 ? 0 : MathF.Sin(MathF.PI * k);
        if (k >= 1)
        {
            _glintAge = -1;
            _glint.SetActive(false);
        }
        else
        {
            var size = 0.3f + 1.1f * swell;
            _glint.Transform.LocalScale = new Vector3(size, size, 1);
            _glint.Transform.LocalRotation = 90 * k;
        }
        if (_halo is null) return;
        _halo.color = Color.White with { A = HaloAlpha + (1 - HaloAlpha) * swell };
        if (_halo.drawMode == SpriteDrawMode.Simple)
        {
            var grow = 1 + 2 * Pulse * swell / MathF.Max(0.1f, MathF.Min(_halo.LocalSize.X, _halo.LocalSize.Y));
            _halo.Transform.LocalScale = new Vector3(grow, grow, 1);
        }
        else _halo.size = _haloSize + new Vector2(2 * Pulse * swell);
    }

    // a double arrow under the piece, along its track: it slides, not just goes
    private void AddDragArrows(SpriteRenderer own, Vector2 from, Vector2 to)
    {
        var arrows = new GameObject(World, "dragArrows");
        arrows.Transform.SetParent(Transform, false);
        var b = own.LocalBounds;
        arrows.Transform.LocalPosition = new Vector3(b.Center.X, b.YMin - 0.05f, 0);
        var along = to - from;
        arrows.Transform.Rotation = along.LengthSquared() > 0 ? MathF.Atan2(along.Y, along.X) * 180 / MathF.PI : 0;
        var r = arrows.AddComponent<SpriteRenderer>();
        r.sprite = World.Content.TryLoad<Sprite>("Sprites/Effects/drag_arrows");
        r.sortingOrder = own.sortingOrder + 1;
    }

    // a fraction in [0, 1) that depends only on the piece's place in the scene, the same in every run
    private static float StablePhase(string path)
    {
        var h = 2166136261u;
        foreach (var ch in path) h = unchecked((h ^ ch) * 16777619u);
        return (h % 1000) / 1000f;
    }
}
