using System.Numerics;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Rewards;

/// <summary>
/// The coin counter's gain effect: its coin images fly out from <see cref="origin"/> and fade, on real time, then the
/// effect removes itself. Drawn as a canvas of its own, so the counter can put it just above its own canvas.
/// </summary>
public sealed class CoinBurst : Component
{
    /// <summary>Where the coins start, screen pixels (top-left origin); set by whoever creates the effect.</summary>
    public Vector2 origin;

    /// <summary>Setting: seconds the burst lasts.</summary>
    public float lifetime = 0.7f;

    /// <summary>Setting: how far the coins fly, canvas units.</summary>
    public float distance = 220f;

    private readonly List<(RectTransform Coin, Vector2 Direction, Image? Image)> _coins = new();
    private float _age;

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
        Place();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _age += World.Time.UnscaledDeltaTime;
        if (_age >= lifetime)
        {
            World.Destroy(GameObject);
            return;
        }
        Place();
    }

    private void Place()
    {
        var self = GetComponent<RectTransform>();
        if (self is null) return;
        var start = self.ScreenToCanvas(origin);
        var k = Math.Clamp(_age / lifetime, 0, 1);
        var travel = 1 - (1 - k) * (1 - k);
        foreach (var (coin, direction, image) in _coins)
        {
            coin.anchorMin = coin.anchorMax = Vector2.Zero;
            coin.anchoredPosition = start + direction * distance * travel + new Vector2(0, -120f * k * k);
            if (image is not null) image.color = image.color with { A = 1 - k * k };
        }
    }
}
