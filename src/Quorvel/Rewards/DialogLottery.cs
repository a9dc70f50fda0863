using System.Globalization;
using Quorvel.Characters.Dialogs;
using Quorvel.Characters;
using Quorvel.Config;
using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Engine.UI;
using Quorvel.Ui;
using Quorvel.Wallet;

namespace Quorvel.Rewards;

/// <summary>
/// The prize wheel: one spin per opening, free or for a video. The prize is drawn and stored when the spin starts,
/// in the same commit as the spin it uses; the wheel then turns five times and an eased fraction over 5 s (real time)
/// and its stop only reveals the prize. The first two spins a player ever makes land on 700 and 1000 coins. Coin
/// prizes of 500 or more (after the first spin) are offered for tripling.
/// </summary>
public sealed class DialogLottery : Dialog
{
    /// <summary>A coin segment.</summary>
    public const int COIN_ADD = 0;

    /// <summary>A hint segment.</summary>
    public const int HINT_ADD = 1;

    /// <summary>A character segment.</summary>
    public const int MAN = 2;

    /// <summary>Seconds the wheel turns.</summary>
    public const float SpinSeconds = 5f;

    /// <summary>Setting: the leave button, shown once the wheel has stopped.</summary>
    public GameObject? btnLater;

    /// <summary>Setting: the free spin button.</summary>
    public GameObject? btnSpin;

    /// <summary>Setting: the spin-for-a-video button (its video publishes <see cref="Event.ADS_LOTTERY"/>).</summary>
    public GameObject? btnSpin1;

    /// <summary>Setting: the close button before the spin (the leave button replaces it once the wheel has stopped).</summary>
    public GameObject? btnClose;

    /// <summary>Setting: the wheel, turned about z.</summary>
    public GameObject? lottery;

    /// <summary>Setting: the character thumbnail on the character segment.</summary>
    public Image? skin;

    /// <summary>Setting: the character segment's picture.</summary>
    public GameObject? skinObj;

    /// <summary>Setting: the coin picture shown on that segment instead when no lottery character is left.</summary>
    public GameObject? replaceObj;

    /// <summary>Kind of each segment (segment i is centred 45·i + 22.5 degrees counter-clockwise from the pointer).</summary>
    public int[] types = [COIN_ADD, COIN_ADD, HINT_ADD, COIN_ADD, COIN_ADD, HINT_ADD, COIN_ADD, MAN];

    /// <summary>Amount or character id of each segment.</summary>
    public string[] values = ["200", "300", "1", "500", "700", "3", "1000", "0"];

    /// <summary>Cumulative odds in percent.</summary>
    public int[] chance = [10, 25, 35, 50, 65, 73, 88, 100];

    /// <summary>Whether this opening's spin has started.</summary>
    public bool spun;

    /// <summary>
    /// Set by the opener: what this opening's spin uses up besides the wheel's own free spin (the daily reward's
    /// day), stored in the same commit as the prize; nothing when the wheel is left unspun.
    /// </summary>
    public Action? spentWithSpin;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        ListenWhileAlive(Event.ADS_LOTTERY, onRewardVideoComplete);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        Listen(btnSpin, onSpin);
        Listen(btnLater, Close);
        init();
    }

    /// <summary>Free spin, or a spin for a video once the free prize was used (never when opened from the daily reward).</summary>
    public void init()
    {
        var paid = RemoteConfig.Instance.freePrize_status == 1 && PrefManager.isLotteryUsed() && from != "dialyReward";
        btnSpin?.SetActive(!paid);
        btnSpin1?.SetActive(paid);
        btnLater?.SetActive(false);
        refreshManItem();
    }

    /// <summary>The last segment: the first lottery character not owned yet, or 1200 coins when none is left.</summary>
    public void refreshManItem()
    {
        var owned = PrefManager.getUnlockedMan();
        var id = ManStyleManager.instance.getMansByType(ManConfig.TYPE_LOTTERY).Find(m => !owned.Contains(m.manID))?.manID ?? "unknown";
        if (id == "unknown")
        {
            types[^1] = COIN_ADD;
            values[^1] = "1200";
            skinObj?.SetActive(false);
            replaceObj?.SetActive(true);
            return;
        }
        values[^1] = id;
        if (skin is not null) skin.overrideSprite = ManStyleManager.instance.getSkinSprite(ManStyleManager.MAN_SHORTCUT, id);
    }

    /// <summary>Spins once: draws the segment (the first two spins ever are scripted), stores its prize and turns the wheel onto it.</summary>
    public void onSpin()
    {
        if (spun) return;
        spun = true;
        refreshManItem();
        btnSpin?.SetActive(false);
        btnSpin1?.SetActive(false);
        btnLater?.SetActive(false);
        btnClose?.SetActive(false);
        // the stop shows what was won, so the wheel cannot be left while it turns
        closeOnBack = false;
        var target = getTarget(World.Random.Next(100));
        // the spin used, the spin counted, what the opener gave for it and the prize are one change of the store:
        // a quit or a kill while the wheel turns keeps all of them or none
        using (PrefManager.Batch())
        {
            PrefManager.setLotteryUsed();
            switch (PrefManager.getLotteryCount())
            {
                case 0:
                    target = 4;
                    PrefManager.setLotteryCount(1);
                    break;
                case 1:
                    target = 6;
                    PrefManager.setLotteryCount(2);
                    break;
            }
            spentWithSpin?.Invoke();
            storePrize(target);
        }
        if (lottery is not null)
        {
            var wheel = lottery.Transform;
            World.Tweens.Value(wheel.LocalRotation, StopAngle(target), SpinSeconds, v => wheel.LocalRotation = v, lottery)
                .SetEase(Ease.InOutCubic).SetOwner(this).OnComplete(() => onSpinComplete(target));
        }
        else
        {
            onSpinComplete(target);
        }
        SoundManager.Instance.playSound(Sound.freeprize);
    }

    /// <summary>The segment a draw of 0-99 lands on: the first whose cumulative chance is above it (segment 0 when none).</summary>
    public int getTarget(int r)
    {
        for (var i = 0; i < chance.Length; i++)
            if (r < chance[i]) return i;
        return 0;
    }

    /// <summary>The wheel's rotation that puts a segment's centre under the pointer after five clockwise turns.</summary>
    public float StopAngle(int target)
    {
        var s = 360f / types.Length;
        return -1800f - (s * target + s / 2);
    }

    /// <summary>Stores a segment's prize; coins and hints reach the counters only when the wheel stops (<see cref="onSpinComplete"/>).</summary>
    public void storePrize(int index)
    {
        var v = values[index];
        switch (types[index])
        {
            case MAN:
                PrefManager.unlockMan(v);
                break;
            case COIN_ADD:
                Coins.storeCoin(int.Parse(v, CultureInfo.InvariantCulture), "Lottery");
                break;
            case HINT_ADD:
                Hint.storeHint(int.Parse(v, CultureInfo.InvariantCulture), "Lottery");
                break;
        }
    }

    /// <summary>The wheel stopped on a segment: reveals its prize (stored when the spin began), offers big coin prizes for tripling and shows the leave button.</summary>
    public void onSpinComplete(int index)
    {
        // the leave button takes over from the close button
        closeOnBack = true;
        btnLater?.SetActive(true);
        var v = values[index];
        switch (types[index])
        {
            case MAN:
                DialogManUnlock.celebrate(v);
                break;
            case COIN_ADD:
                Coins.announce();
                var amount = int.Parse(v, CultureInfo.InvariantCulture);
                if (amount >= 500 && PrefManager.getLotteryCount() != 1 && DialogController.instance is { } dialogs)
                    DialogLotteryTripple.Offer(dialogs, amount);
                break;
            case HINT_ADD:
                Hint.announce();
                break;
        }
    }

    /// <summary>The spin video ended: spins (once per opening).</summary>
    public void onRewardVideoComplete() => onSpin();
}
