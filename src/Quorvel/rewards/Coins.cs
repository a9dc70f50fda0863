using System.Numerics;
using Quorvel.Core;
using Quorvel.Engine.Particles;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Localization;

namespace Quorvel.Rewards;

/// <summary>
/// The coin balance: <see cref="updateCoin"/> is the only way it changes, and every counter widget on screen
/// follows it by rolling its number (real time); on a gain it also plays the coin sound, bursts coins above its
/// canvas and pulses its icon.
/// </summary>
public sealed class Coins : Component
{
    /// <summary>Setting: shows the number.</summary>
    public Text? coinTxt;

    /// <summary>Setting: the coin icon that pulses on a gain.</summary>
    public GameObject? icon;

    /// <summary>Setting: where the gain effect appears.</summary>
    public GameObject? anchor;

    /// <summary>Setting: the gain effect, created at <see cref="anchor"/> (it removes itself).</summary>
    public Template? effect;

    /// <summary>The number shown now (behind the balance while it rolls).</summary>
    public int coinCount;

    /// <summary>Sorting order of the nearest canvas above the widget, found at start.</summary>
    public int layer;

    private Engine.Time.Tween? _roll;

    /// <summary>Changes the balance by <paramref name="updatedCoin"/> (negative spends; it may go below zero) and publishes <see cref="Event.COIN_UPDATE"/>.</summary>
    /// <param name="updatedCoin">Coins to add.</param>
    /// <param name="from">Who pays (for reading the code only).</param>
    public static void updateCoin(int updatedCoin, string from)
    {
        PrefManager.setCoin(PrefManager.getCoin() + updatedCoin);
        MessageManager.instance.Publish(Event.COIN_UPDATE);
    }

    /// <inheritdoc />
    protected override void Awake() => MessageManager.instance.Subscribe(Event.COIN_UPDATE, onCoinUpdate);

    /// <inheritdoc />
    protected override void OnDestroy() => MessageManager.instance.Unsubscribe(Event.COIN_UPDATE, onCoinUpdate);

    /// <inheritdoc />
    protected override void Start()
    {
        coinCount = PrefManager.getCoin();
        coinTxt?.SetLocalizedText(coinCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        layer = getCanvasLayers();
    }

    /// <summary>Follows a balance change: sound, burst and pulse on a gain, then the roll to the new balance.</summary>
    public void onCoinUpdate()
    {
        var balance = PrefManager.getCoin();
        if (coinCount < balance)
        {
            SoundManager.Instance.playSound(Sound.coins);
            Burst();
            if (icon is not null)
            {
                var t = icon.Transform;
                World.Tweens.Scale(t, new Vector3(1.8f, 1.8f, 1.8f), 0.1f).SetOwner(this)
                    .OnComplete(() => World.Tweens.Scale(t, Vector3.One, 0.05f).SetOwner(this));
            }
        }
        showTextEffect(balance);
    }

    /// <summary>Rolls the shown number from <see cref="coinCount"/> to <paramref name="end"/> over 0.3 s of real time.</summary>
    public void showTextEffect(int end)
    {
        _roll?.Kill();
        _roll = World.Tweens.Value(coinCount, end, 0.3f, v =>
        {
            coinCount = (int)MathF.Round(v);
            coinTxt?.SetLocalizedText(coinCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }).SetOwner(this);
    }

    /// <summary>The sorting order of the first canvas among the widget's ancestors (its parent first); 0 when none.</summary>
    public int getCanvasLayers() => CanvasLayerAbove(Transform);

    /// <summary>The sorting order of the first canvas among the ancestors of <paramref name="widget"/> (its parent first); 0 when none.</summary>
    internal static int CanvasLayerAbove(Transform widget)
    {
        for (var t = widget.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas) return canvas.sortingOrder;
        return 0;
    }

    private void Burst()
    {
        if (effect is null || anchor is null) return;
        var copy = World.Instantiate(effect, anchor.Transform.Position);
        var order = layer + 1;
        // the effect draws just above the canvas holding the counter: its own particles, its direct children's
        // particles, and when it is a UI effect, its canvas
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
