using System.Numerics;
using Quorvel.Engine.UI;

namespace Quorvel.Ui.Effects;

/// <summary>
/// The coin counter's gain effect: its coin images fly out from <see cref="origin"/> and fade, on real time, then the
/// effect removes itself. Drawn as a canvas of its own, so the counter can put it just above its own canvas.
/// </summary>
public sealed class CoinBurst : FadingEffect
{
    /// <summary>Where the coins start, screen pixels (top-left origin); set by whoever creates the effect.</summary>
    public Vector2 origin;

    /// <summary>Setting: how far the coins fly, canvas units.</summary>
    public float distance = 220f;

    private readonly List<(RectTransform Coin, Vector2 Direction, Image? Image)> _coins = new();
    /// <summary>The burst lasts a little longer than the default pop.</summary>
    public CoinBurst() => lifetime = 0.7f;

    /// <inheritdoc />
    protected override void Start()
    {
        var count = Transform.ChildCount;
        for (var i = 0; i < count; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<RectTransform>() is not { } rt) continue;
            var angle = MathF.Tau * i / count + 0.3f;
            _coins.Add((rt, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (0.7f + 0.3f * (i % 3) / 2f), rt.GameObject.GetComponent<Image>()));
        }
        base.Start();
    }

    /// <inheritdoc />
    protected override void Place(float k)
    {
        var self = GetComponent<RectTransform>();
        if (self is null) return;
        var start = self.ScreenToCanvas(origin);
        var travel = EaseOut(k);
        foreach (var (coin, direction, image) in _coins)
        {
            coin.anchorMin = coin.anchorMax = Vector2.Zero;
            coin.anchoredPosition = start + direction * distance * travel + new Vector2(0, -120f * k * k);
            if (image is not null) image.color = image.color with { A = 1 - k * k };
        }
    }
}
