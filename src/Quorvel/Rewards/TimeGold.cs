using System.Globalization;
using Quorvel.Config;
using Quorvel.Core;
using Quorvel.Engine.Particles;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Localization;
using Quorvel.Ui.Effects;
using Quorvel.Ui;
using Quorvel.Wallet;

namespace Quorvel.Rewards;

/// <summary>
/// The time-gold pot: coins gather with wall-clock time in 10-second steps, whether or not the game runs, until the
/// period is over and the pot is full. Shows the countdown to full, the amount, a ring for the current step and a
/// claim label; a claim restarts the period and pays at once, or offers the triple-coins dialog from half full on.
/// Everything is recomputed from the stored period start every frame.
/// </summary>
public sealed class TimeGold : Component
{
    /// <summary>Seconds per step.</summary>
    public const int oneCircleTime = 10;

    /// <summary>Length of the filling period, seconds (86400 div pots per day).</summary>
    public int maxTime;

    /// <summary>Coins per step: the full pot divided by the steps of a period (single precision).</summary>
    public float oneCircleAddCoin;

    /// <summary>Setting: the countdown to full, or the "full" text.</summary>
    public Text? time;

    /// <summary>Setting: the amount gathered.</summary>
    public Text? value;

    /// <summary>Setting: the claim label; its object shows only while a claim is possible.</summary>
    public Text? claim;

    /// <summary>Setting: the ring of the current 10-second step (filled image).</summary>
    public Image? progress;

    /// <summary>Setting: shown while the pot is full.</summary>
    public GameObject? shine;

    /// <summary>Setting: the effect created each time the amount grows (it removes itself).</summary>
    public Template? particalOne;

    /// <summary>Setting: the effect kept while the pot is full.</summary>
    public Template? particalFull;

    /// <summary>Setting: where both effects appear (they are created under it).</summary>
    public GameObject? particalAnchor;

    /// <summary>Seconds of the current period elapsed, 0 to <see cref="maxTime"/>.</summary>
    public double timeUsed;

    /// <summary>Start of the period, seconds (the stored "TimeGoldBeginTime").</summary>
    public double timeStart;

    /// <summary>The amount gathered.</summary>
    public int coinAdd;

    /// <summary>The live full-pot effect, or null.</summary>
    public GameObject? fullParitcal;

    /// <summary>Sorting order of the nearest canvas above the widget.</summary>
    public int canvasLayer;

    /// <summary>Seconds the clock may stand before the stored start (its text is rounded) before the period starts again.</summary>
    public const double ClockBackTolerance = 1;

    /// <summary>Coins of a full pot: the daily total divided by the pots per day.</summary>
    public static int FullPot => RemoteConfig.Instance.timeGold_total / RemoteConfig.Instance.timeGold_count;

    /// <inheritdoc />
    protected override void Start()
    {
        var config = RemoteConfig.Instance;
        maxTime = 86400 / config.timeGold_count;
        oneCircleAddCoin = (float)(config.timeGold_total / config.timeGold_count) / (maxTime / oneCircleTime);
        timeStart = PrefManager.getTimeGoldBeginTime();
        canvasLayer = getCanvasLayers();
        GetComponent<Button>()?.onClick.AddListener(onClaim);
        setValue();
    }

    /// <inheritdoc />
    protected override void Update() => setValue();

    /// <summary>Recomputes the elapsed time, the countdown, the amount, the claim label, the shine and the ring.</summary>
    public void setValue()
    {
        // read every frame: another widget's claim starts a new period for all of them
        timeStart = PrefManager.getTimeGoldBeginTime();
        var now = TimeUtil.GetCurrentTimeInDouble();
        if (now < timeStart - ClockBackTolerance)
        {
            // The clock went back before the period began: how long the pot filled is unknown, so a new period
            // starts now rather than leaving the pot empty until the clock catches up (which could take years).
            PrefManager.setTimeGoldBeginTime();
            timeStart = PrefManager.getTimeGoldBeginTime();
        }
        timeUsed = Math.Clamp(now - timeStart, 0, maxTime);
        setTimeLeftValue();
        setCoinValue();
        claim?.GameObject.SetActive(coinAdd >= (int)oneCircleAddCoin);
        shine?.SetActive(IsFull);
        if (progress is not null) progress.fillAmount = (float)(timeUsed % oneCircleTime / oneCircleTime);
    }

    /// <summary>The countdown to full as hh:mm:ss, or the "full" text.</summary>
    public void setTimeLeftValue()
    {
        if (time is null) return;
        if (IsFull)
        {
            time.SetLocalizedText(LocalizationManager.Instance.getLocalizeString("full"));
            return;
        }
        var left = (int)(maxTime - timeUsed);
        time.SetFigure($"{left / 3600:00}:{left % 3600 / 60:00}:{left % 60:00}");
    }

    /// <summary>The amount for the steps elapsed (rounded up), with a small burst each time it grows and the full effect once full.</summary>
    public void setCoinValue()
    {
        var c = (int)MathF.Ceiling(oneCircleAddCoin * ((int)timeUsed / oneCircleTime));
        if (coinAdd != 0 && coinAdd != c && !IsFull)
        {
            Effect(particalOne);
        }
        else if (IsFull && fullParitcal == null)
        {
            fullParitcal = Effect(particalFull);
        }
        coinAdd = c;
        value?.SetFigure(CoinText(c));
    }

    /// <summary>
    /// The claim control: nothing below one step's coins; otherwise a new period starts and the amount is paid, and
    /// from half a full pot on offered for tripling (the offer's video adds the rest).
    /// </summary>
    public void onClaim()
    {
        if (coinAdd < (int)oneCircleAddCoin) return;
        if (fullParitcal != null) World.Destroy(fullParitcal);
        fullParitcal = null;
        var pot = coinAdd;
        coinAdd = 0;
        // the emptied pot and its coins are one change of the store, before any offer: a quit at the offer keeps them
        using (PrefManager.Batch())
        {
            PrefManager.setTimeGoldBeginTime();
            timeStart = PrefManager.getTimeGoldBeginTime();
            Coins.updateCoin(pot, pot < FullPot / 2 ? "timeGold" : "CoinTripple");
        }
        if (pot >= FullPot / 2 && DialogController.instance is { } dialogs) DialogLotteryTripple.Offer(dialogs, pot);
    }

    /// <summary>The sorting order of the first canvas among the widget's ancestors (its parent first); 0 when none.</summary>
    public int getCanvasLayers() => CounterEffects.CanvasLayerAbove(Transform);

    /// <summary>An amount as the pot shows it: the number below 1000, else thousands with one truncated decimal and "k" (1234 gives "1.2k").</summary>
    public static string CoinText(int c) => c < 1000
        ? c.ToString(CultureInfo.InvariantCulture)
        : (c / 1000).ToString(CultureInfo.InvariantCulture) + "." + (c % 1000 / 100).ToString(CultureInfo.InvariantCulture) + "k";

    private bool IsFull => timeUsed >= maxTime;

    // under the anchor, raised by the canvas layer when the effect draws on its own canvas or as particles
    private GameObject? Effect(Template? template)
    {
        if (template is null || particalAnchor is null) return null;
        var copy = World.Instantiate(template, particalAnchor.Transform.Position, 0, particalAnchor.Transform);
        if (copy.GetComponent<ParticleSystem>() is { } particles) particles.sortingOrder += canvasLayer;
        if (copy.GetComponent<Canvas>() is { } canvas) canvas.sortingOrder += canvasLayer;
        return copy;
    }
}
