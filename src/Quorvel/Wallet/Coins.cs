using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Localization;
using Quorvel.Ui.Effects;

namespace Quorvel.Wallet;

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

    /// <summary>
    /// Changes the balance by <paramref name="updatedCoin"/> (negative spends; it may go below zero, and it holds at
    /// the bounds of an int rather than wrapping round) and publishes <see cref="Event.COIN_UPDATE"/>.
    /// </summary>
    /// <param name="updatedCoin">Coins to add.</param>
    /// <param name="from">Who pays (for reading the code only).</param>
    public static void updateCoin(int updatedCoin, string from)
    {
        storeCoin(updatedCoin, from);
        announce();
    }

    /// <summary>
    /// Changes the balance like <see cref="updateCoin"/> without telling the counters yet: for a prize stored when it
    /// is won and shown when an animation reveals it (the wheel), which then calls <see cref="announce"/>.
    /// </summary>
    public static void storeCoin(int updatedCoin, string from) => PrefManager.addCoin(updatedCoin);

    /// <summary>Publishes <see cref="Event.COIN_UPDATE"/>: every counter rolls to the stored balance.</summary>
    public static void announce() => MessageManager.instance.Publish(Event.COIN_UPDATE);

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
            CounterEffects.Burst(World, effect, anchor, layer);
            if (icon is not null) CounterEffects.Pulse(World, icon.Transform, 1.8f, 0.1f, 0.05f, this);
        }
        showTextEffect(balance);
    }

    /// <summary>Rolls the shown number from <see cref="coinCount"/> to <paramref name="end"/> over 0.3 s of real time.</summary>
    public void showTextEffect(int end)
    {
        _roll?.Kill();
        _roll = CounterEffects.Roll(World, coinCount, end, v =>
        {
            coinCount = v;
            coinTxt?.SetLocalizedText(coinCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }, this);
    }

    /// <summary>The sorting order of the first canvas among the widget's ancestors (its parent first); 0 when none.</summary>
    public int getCanvasLayers() => CounterEffects.CanvasLayerAbove(Transform);
}
