using System.Numerics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Taps;

/// <summary>
/// A short visible "no" on a piece that cannot be tapped (a quick shake and twist), or, on a piece that slides
/// along a track, the slide it is made for (out along the track and back). Only the drawing moves, on real time
/// (a hint's frozen step answers too); the piece, its colliders and the simulation never do.
/// </summary>
public sealed class Wobble : Component
{
    /// <summary>Real seconds a shake lasts.</summary>
    public const float ShakeTime = 0.3f;

    /// <summary>Real seconds a slide lasts.</summary>
    public const float SlideTime = 0.5f;

    private const float ShakeReach = 0.07f, ShakeTurn = 3f, SlideReach = 0.35f;

    private readonly List<SpriteRenderer> _renderers = new();
    private Vector2 _along;
    private float _age = -1, _length;
    private bool _slide;

    /// <summary>A wobble is running.</summary>
    public bool running => _age >= 0;

    /// <summary>Shakes the drawing of <paramref name="piece"/> and everything under it: "this does not come away".</summary>
    public static void Shake(GameObject piece) => Of(piece).Begin(false, Vector2.UnitX, ShakeTime);

    /// <summary>Slides the drawing of <paramref name="piece"/> along <paramref name="direction"/> (world) and back: "drag me".</summary>
    public static void Slide(GameObject piece, Vector2 direction) =>
        Of(piece).Begin(true, direction.LengthSquared() > 0 ? Vector2.Normalize(direction) : Vector2.UnitX, SlideTime);

    private static Wobble Of(GameObject piece) => piece.GetComponent<Wobble>() ?? piece.AddComponent<Wobble>();

    private void Begin(bool slide, Vector2 along, float length)
    {
        Settle();
        _renderers.Clear();
        _renderers.AddRange(GameObject.GetComponentsInChildren<SpriteRenderer>());
        _slide = slide;
        _along = along;
        _length = length;
        _age = 0;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!running) return;
        _age += World.Time.UnscaledDeltaTime;
        var k = _age / _length;
        if (k >= 1)
        {
            Settle();
            return;
        }
        // a shake swings three times and dies away; a slide goes out and comes back
        var (reach, turn) = _slide
            ? (SlideReach * MathF.Sin(MathF.PI * k), 0f)
            : (ShakeReach * MathF.Sin(6 * MathF.PI * k) * (1 - k), ShakeTurn * MathF.Sin(6 * MathF.PI * k) * (1 - k));
        foreach (var r in _renderers)
        {
            if (!Exists(r)) continue;
            r.drawOffset = ToLocal(r.Transform, _along * reach);
            r.drawTurn = turn;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => Settle();

    // back to the picture's own place
    private void Settle()
    {
        foreach (var r in _renderers)
        {
            if (!Exists(r)) continue;
            r.drawOffset = Vector2.Zero;
            r.drawTurn = 0;
        }
        _age = -1;
    }

    // a world shift in a renderer's own units (its offset is applied before its rotation and scale)
    private static Vector2 ToLocal(Transform t, Vector2 world)
    {
        var a = -t.Rotation * MathF.PI / 180;
        var turned = new Vector2(world.X * MathF.Cos(a) - world.Y * MathF.Sin(a), world.X * MathF.Sin(a) + world.Y * MathF.Cos(a));
        var s = t.LossyScale;
        return new Vector2(turned.X / (MathF.Abs(s.X) < 1e-4f ? 1 : s.X), turned.Y / (MathF.Abs(s.Y) < 1e-4f ? 1 : s.Y));
    }
}
