using System.Numerics;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Particles;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Engine.UI;

namespace Quorvel.Ui.Effects;

/// <summary>What the stock counters (coins, hints) do alike: roll their number, burst a gain effect just above their canvas, pulse their icon.</summary>
public static class CounterEffects
{
    /// <summary>Tweens a whole number from <paramref name="from"/> to <paramref name="to"/> over 0.3 s of real time, calling <paramref name="show"/> at each step.</summary>
    public static Tween Roll(GameWorld world, int from, int to, Action<int> show, EngineObject owner) =>
        world.Tweens.Value(from, to, 0.3f, v => show((int)MathF.Round(v))).SetOwner(owner);

    /// <summary>Scales <paramref name="icon"/> up to <paramref name="peak"/>, then back to 1 (real time).</summary>
    public static void Pulse(GameWorld world, Transform icon, float peak, float up, float down, EngineObject owner) =>
        world.Tweens.Scale(icon, new Vector3(peak, peak, peak), up).SetOwner(owner)
            .OnComplete(() => world.Tweens.Scale(icon, Vector3.One, down).SetOwner(owner));

    /// <summary>The sorting order of the first canvas among the ancestors of <paramref name="t"/> (its parent first); 0 when none.</summary>
    public static int CanvasLayerAbove(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<Canvas>() is { } canvas) return canvas.sortingOrder;
        return 0;
    }

    /// <summary>
    /// Creates the gain effect at the anchor, drawn one step above <paramref name="layer"/>: its own particles, its
    /// direct children's particles, and when it is a UI effect, its canvas; a burst starts from the anchor's screen centre.
    /// </summary>
    public static void Burst(GameWorld world, Template? effect, GameObject? anchor, int layer)
    {
        if (effect is null || anchor is null) return;
        var copy = world.Instantiate(effect, anchor.Transform.Position);
        var order = layer + 1;
        SetOrder(copy, order);
        for (var i = 0; i < copy.Transform.ChildCount; i++) SetOrder(copy.Transform.GetChild(i).GameObject, order);
        if (copy.GetComponent<CoinBurst>() is { } burst && anchor.GetComponent<RectTransform>() is { } at)
            burst.origin = at.GetScreenRect().Center;
    }

    private static void SetOrder(GameObject go, int order)
    {
        if (go.GetComponent<ParticleSystem>() is { } particles) particles.sortingOrder = order;
        if (go.GetComponent<Canvas>() is { } canvas) canvas.sortingOrder = order;
    }
}
