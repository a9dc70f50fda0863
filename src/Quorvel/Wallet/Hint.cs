using System.Globalization;
using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Engine.UI;
using Quorvel.Localization;
using Quorvel.Ui.Effects;

namespace Quorvel.Wallet;

/// <summary>
/// The stock of hints and the counter widget that shows it: <see cref="updateHint"/> is the one way the stock
/// changes, and every counter on screen follows it by rolling its number (real time); on a gain it also plays the
/// hint sound, bursts its effect above its canvas and pulses its icon.
/// </summary>
public sealed class Hint : Component
{
    /// <summary>Setting: shows the count.</summary>
    public Text? hintTxt;

    /// <summary>Setting, may be empty: the hint icon that pulses when the stock grows.</summary>
    public GameObject? icon;

    /// <summary>Setting: where the gain effect appears.</summary>
    public GameObject? anchor;

    /// <summary>Setting: the gain effect, created at <see cref="anchor"/> (it removes itself).</summary>
    public Template? effect;

    /// <summary>The count shown now (behind the stock while it rolls).</summary>
    public int hintCount;

    /// <summary>Sorting order of the nearest canvas above the widget, found at start.</summary>
    public int layer;

    private Tween? _roll;

    /// <summary>
    /// Adds <paramref name="updatedHint"/> (negative uses some) to the stored count, held between 0 and
    /// <see cref="int.MaxValue"/>, and publishes <see cref="Event.HINT_UPDATE"/>.
    /// </summary>
    /// <param name="updatedHint">Hints to add.</param>
    /// <param name="from">Who gives them (for reading the code only).</param>
    public static void updateHint(int updatedHint, string from = "")
    {
        storeHint(updatedHint, from);
        announce();
    }

    /// <summary>Changes the stock like <see cref="updateHint"/> without telling the counters yet (a prize an animation reveals later).</summary>
    public static void storeHint(int updatedHint, string from = "") => PrefManager.addHintCount(updatedHint);

    /// <summary>Publishes <see cref="Event.HINT_UPDATE"/>: every counter rolls to the stored stock.</summary>
    public static void announce() => MessageManager.instance.Publish(Event.HINT_UPDATE);

    /// <inheritdoc />
    protected override void Awake() => MessageManager.instance.Subscribe(Event.HINT_UPDATE, onHintUpdate);

    /// <inheritdoc />
    protected override void OnDestroy() => MessageManager.instance.Unsubscribe(Event.HINT_UPDATE, onHintUpdate);

    /// <inheritdoc />
    protected override void Start()
    {
        hintCount = PrefManager.getHintCount();
        Show(hintCount);
        layer = getCanvasLayers();
    }

    /// <summary>Follows a change of the stock: sound, effect and pulse on a gain, then the roll to the new count.</summary>
    public void onHintUpdate()
    {
        var stock = PrefManager.getHintCount();
        if (stock > hintCount)
        {
            SoundManager.Instance.playSound(Sound.hints);
            CounterEffects.Burst(World, effect, anchor, layer);
            if (icon is not null) CounterEffects.Pulse(World, icon.Transform, 1.2f, 0.2f, 0.1f, this);
        }
        showTextEffect(stock);
    }

    /// <summary>Rolls the shown number from <see cref="hintCount"/> to <paramref name="end"/> over 0.3 s of real time.</summary>
    public void showTextEffect(int end)
    {
        _roll?.Kill();
        _roll = CounterEffects.Roll(World, hintCount, end, v =>
        {
            hintCount = v;
            Show(v);
        }, this);
    }

    /// <summary>The sorting order of the first canvas among the widget's ancestors (its parent first); 0 when none.</summary>
    public int getCanvasLayers() => CounterEffects.CanvasLayerAbove(Transform);

    private void Show(int count) => hintTxt?.SetLocalizedText(count.ToString(CultureInfo.InvariantCulture));
}
