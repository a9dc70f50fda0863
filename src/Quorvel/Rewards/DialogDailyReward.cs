using System.Globalization;
using Quorvel.Characters.Dialogs;
using Quorvel.Characters;
using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Engine.UI;
using Quorvel.Ui;
using Quorvel.Wallet;

namespace Quorvel.Rewards;

/// <summary>
/// The sixteen-day calendar of gifts, claimable once every 24 hours: coins and hints (three times as many after a
/// rewarded video), characters given outright, and free spins of the wheel. After day 16 it starts again at day 1;
/// missed days do not reset it.
/// </summary>
public sealed class DialogDailyReward : Dialog
{
    /// <summary>A coin day.</summary>
    public const int COIN_ADD = 0;

    /// <summary>A hint day.</summary>
    public const int HINT_ADD = 1;

    /// <summary>A character day.</summary>
    public const int MAN = 2;

    /// <summary>A free-spin day.</summary>
    public const int LOTTERY = 3;

    /// <summary>Hours between two claims.</summary>
    public const double HoursBetweenClaims = 24.0;

    /// <summary>Setting: the button pair of coin and hint days (claim, and claim ×3 after a video).</summary>
    public GameObject? btn1;

    /// <summary>Setting: the single claim button of character and lottery days.</summary>
    public GameObject? btn2;

    /// <summary>Setting: the claim button inside <see cref="btn1"/>.</summary>
    public Button? claim1;

    /// <summary>Setting: the claim button inside <see cref="btn2"/>.</summary>
    public Button? claim2;

    /// <summary>Setting: the video button inside <see cref="btn1"/> (its video publishes <see cref="Event.ADS_DAILY_REWARD"/>).</summary>
    public Button? video;

    /// <summary>Setting: parent of the sixteen day tiles.</summary>
    public Transform? group;

    /// <summary>Setting: one tile template per reward kind, indexed by the kind.</summary>
    public Template?[] dayTemplates = new Template?[4];

    /// <summary>The kind of each day.</summary>
    public int[] types = [COIN_ADD, COIN_ADD, HINT_ADD, LOTTERY, MAN, HINT_ADD, COIN_ADD, COIN_ADD, MAN, LOTTERY, MAN, COIN_ADD, LOTTERY, COIN_ADD, COIN_ADD, COIN_ADD];

    /// <summary>The amount or character id of each day ("man" until the daily characters are filled in).</summary>
    public string[] values = ["200", "800", "2", "", "man", "3", "2000", "3000", "man", "", "man", "5000", "", "8000", "12000", "20000"];

    /// <summary>Set when the claim follows a rewarded video: coin and hint amounts count three times.</summary>
    public bool doubled;

    /// <summary>The tiles created, day 1 first.</summary>
    public readonly List<DailyRewardItem> items = new();

    private bool _claimed;

    /// <summary>Hours a claim may stand ahead of the clock and still be waited for: the widest gap between two time zones.</summary>
    public const double ClockSkewHours = 26.0;

    /// <summary>
    /// Whether the home screen should open the calendar: 24 hours or more since the last claim (always for a player
    /// who never claimed). A claim further ahead of the clock than a change of time zone explains was stored under a
    /// wrong clock; waiting for it could take years, so the calendar is due again (logged once).
    /// </summary>
    public static bool isShouldShow()
    {
        var last = PrefManager.getLastDailyRewardClaim();
        var now = TimeUtil.GetCurrentTimeInHours();
        if (last - now > ClockSkewHours)
        {
            PrefManager.ReportOnce("LastDailyRewardClaim", $"is {last - now:0.#} hours ahead of the clock; the daily reward is due again");
            return true;
        }
        return now - last >= HoursBetweenClaims;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        ListenWhileAlive(Event.ADS_DAILY_REWARD, onRewardVideoComplete);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        claim1?.onClick.AddListener(onClaim);
        claim2?.onClick.AddListener(onClaim);
        init();
    }

    /// <summary>Fills in the daily characters, picks the buttons for today's kind and lays out the sixteen tiles.</summary>
    public void init()
    {
        var mans = ManStyleManager.instance.getMansByType(ManConfig.TYPE_DAILY);
        for (int i = 0, j = 0; i < types.Length; i++)
            if (types[i] == MAN) values[i] = mans[j++].manID;
        var c = PrefManager.getDailyRewardClaimCount();
        if (types[c] is MAN or LOTTERY)
        {
            btn1?.SetActive(false);
            btn2?.SetActive(true);
        }
        for (var i = 0; i < types.Length; i++)
        {
            var template = dayTemplates[types[i]] ?? throw new InvalidOperationException($"The daily reward has no tile for the kind {types[i]} of day {i + 1}.");
            // index and value are in place before the tile's own hooks run
            var tile = SelectList.Add<DailyRewardItem>(group ?? Transform, template, item =>
            {
                item.index = i;
                item.value = values[i];
            });
            if (tile is not null) items.Add(tile);
        }
    }

    /// <summary>
    /// Claims today's gift once: stores the next day and the time with the coins or hints (closing 0.8 s later) or
    /// the character (celebrated in this dialog's place); a free-spin day opens the wheel in this dialog's place, and
    /// its spin claims the day.
    /// </summary>
    public void onClaim()
    {
        // one claim per opening, even if a video ends after a plain claim
        if (_claimed) return;
        _claimed = true;
        if (claim1 is not null) claim1.interactable = false;
        if (claim2 is not null) claim2.interactable = false;
        if (video is not null) video.interactable = false;
        var c = PrefManager.getDailyRewardClaimCount();
        var k = types[c];
        var v = values[c];
        if (k == LOTTERY)
        {
            // The gift is a spin: the wheel claims the day in the commit that stores what it draws, so a quit before
            // the spin, or leaving the wheel unspun, keeps the day for the next visit.
            if (DialogController.instance is not { } dialogs) return;
            // a wheel that cannot be built (logged) leaves the day due and closes the card rather than freezing it
            if (dialogs.GetDialog<DialogLottery>(DialogType.lottery, "dialyReward") is not { } wheel)
            {
                Close();
                return;
            }
            wheel.spentWithSpin = () => claimDay(c);
            dialogs.ShowDialog(wheel, DialogShow.REPLACE_CURRENT);
            return;
        }
        // the claim and its prize are one change of the store: a kill cannot keep the one without the other
        using (PrefManager.Batch())
        {
            claimDay(c);
            if (c < items.Count) items[c].showClaimed();
            switch (k)
            {
                case MAN:
                    DialogManUnlock.GrantAndCelebrate(v, DialogShow.REPLACE_CURRENT);
                    break;
                default:
                    var n = int.Parse(v, CultureInfo.InvariantCulture) * (doubled ? 3 : 1);
                    if (k == COIN_ADD) Coins.updateCoin(n, "dailyReward");
                    else Hint.updateHint(n, "dailyReward");
                    World.Timers.After(0.8f, Close, TimeKind.Real, this);
                    break;
            }
        }
    }

    /// <summary>Stores day <paramref name="day"/> as claimed now: the next day comes next, 24 hours from now.</summary>
    public static void claimDay(int day)
    {
        PrefManager.setDailyRewardClaimCount(day + 1);
        PrefManager.setLastDailyRewardClaim();
    }

    /// <summary>The ×3 video ended: claims three times today's amount.</summary>
    public void onRewardVideoComplete()
    {
        if (_claimed) return;
        doubled = true;
        onClaim();
    }
}
