/*
 * Opens the character dialog in a RewardsWorld, taps its cells and checks the result from several
 * sides: the saved preferences, the dialog now on top, the sounds played and the look of the
 * cells. Balances, catalogue entries, the channel and the test mode are set before the dialog
 * opens. The small helpers find a cell by its character, reduce its look to one word and count
 * button sounds, so that the tests read as rules for each kind of character.
 */
using Quorvel.Engine.UI;
using Quorvel.Characters.Dialogs;
using Quorvel.Characters;
using Quorvel.Config;
using Quorvel.Core;
using Quorvel.Hints;
using Quorvel.Services;
using Quorvel.Tests.Support;
using Quorvel.Ui;

namespace Quorvel.Tests.Characters;

/// <summary>The character collection from its template: the order, the looks, and each kind's tap rule.</summary>
public class CharacterCollectionTests
{
    /// <summary>
    /// Cells are found by id because owned characters move to the front, so a cell's position
    /// depends on what is unlocked. Single throws if an id is missing or appears twice.
    /// </summary>
    private static CharactorItemBase Cell(DialogCharactor screen, string id) => screen.items.Single(i => i.manID == id);

    /// <summary>
    /// Gives a word only when the three state objects and the background picture all agree. A mixed
    /// state, such as locked and unlocked both active, comes back as the text of the whole tuple,
    /// so a failed assertion shows which part is off.
    /// </summary>
    private static string Look(CharactorItemBase cell) =>
        (cell.lockedObj!.ActiveSelf, cell.unlockedObj!.ActiveSelf, cell.inUseObj!.ActiveSelf, cell.bg!.overrideSprite!.ResourcePath.Split('/')[^1]) switch
        {
            (true, false, false, "cell_locked") => "locked",
            (false, true, false, "cell_owned") => "owned",
            (false, false, true, "cell_inuse") => "in use",
            var other => other.ToString(),
        };

    /// <summary>
    /// A running total for the whole test, not the count since the last tap; a second tap therefore
    /// expects 2.
    /// </summary>
    private static int Clicks(RewardsWorld f) => f.W.Played.Count(p => p.Clip.ResourcePath == "Audio/button");

    /// <summary>A catalogue with one character of every kind: "3" daily, "5" lottery, "8" level (20), "9" and "11" video (2).</summary>
    private static void EveryKind()
    {
        // Writes into the manager's own table, so the change reaches the dialog opened afterwards.
        // Each index is the number in the character's id. Character "3" is not written because the
        // catalogue already has it as a daily one.
        var table = ManStyleManager.instance.typeConfig;
        table[5] = new ManConfig("5", ManConfig.TYPE_LOTTERY, 0);
        table[8] = new ManConfig("8", ManConfig.TYPE_LEVEL, 20);
        table[9] = new ManConfig("9", ManConfig.TYPE_VIDEO, 2);
        table[11] = new ManConfig("11", ManConfig.TYPE_VIDEO, 2);
    }

    [Fact]
    public void Owned_characters_come_first_each_group_in_catalogue_order()
    {
        using var f = new RewardsWorld();
        var screen = f.Open<DialogCharactor>(DialogType.charactor);
        // Set by hand after opening, so the expected order rests on this list and not on the saved
        // preferences.
        screen.unlockMans = ["0", "4", "9"];
        var order = ManStyleManager.instance.getManOrder();
        // Sorts the given list in place: 0, 4 and 9 move to the front, and the other nine keep
        // their catalogue order behind them.
        screen.reOrderMan(order);
        Assert.Equal(["0", "4", "9", "1", "2", "3", "5", "6", "7", "8", "10", "11"], order);
    }

    [Fact]
    public void A_new_player_owns_and_wears_character_0_listed_first_among_twelve_cells_of_their_kinds()
    {
        using var f = new RewardsWorld();
        EveryKind();
        // Unlocked but not worn, which gives the dialog a cell in each of the three looks: 0 in
        // use, 7 owned and the rest locked.
        PrefManager.unlockMan("7");
        var screen = f.Open<DialogCharactor>(DialogType.charactor);
        Assert.Equal(["0", "7", "1", "2", "3", "4", "5", "6", "8", "9", "10", "11"], screen.items.Select(i => i.manID));
        Assert.Equal("in use", Look(screen.items[0]));
        Assert.Equal("owned", Look(screen.items[1]));
        Assert.All(screen.items.Skip(2), c => Assert.Equal("locked", Look(c)));
        Assert.IsType<CharactorItemDaily>(Cell(screen, "3"));
        Assert.IsType<CharactorItemLottery>(Cell(screen, "5"));
        Assert.IsType<CharactorItemLevel>(Cell(screen, "8"));
        Assert.IsType<CharactorItemVideo>(Cell(screen, "9"));
        var coin = Assert.IsType<CharactorItemCoin>(Cell(screen, "4"));
        Assert.Equal("4000", coin.priceTxt!.text);
        Assert.Equal("Man/man4/shortcut", coin.manImg!.overrideSprite!.ResourcePath);
        // Measured from the dialog's own canvas, so the check holds for whatever sorting order the
        // dialog was given.
        Assert.Equal(screen.GetComponent<Engine.UI.Canvas>()!.sortingOrder + 9, screen.topCanvas!.sortingOrder);
    }

    [Fact]
    public void Tapping_an_owned_character_wears_it_and_every_cell_follows()
    {
        using var f = new RewardsWorld();
        PrefManager.unlockMan("6");
        var changes = 0;
        // Subscribed before the dialog opens, so the final count of 2 also shows that opening it
        // announces no change: both come from the taps.
        MessageManager.instance.Subscribe(Event.MAN_CHANGE, () => changes++);
        var screen = f.Open<DialogCharactor>(DialogType.charactor);
        f.Tap(Cell(screen, "6"));
        Assert.Equal("6", PrefManager.getManStyle());
        Assert.Equal("in use", Look(Cell(screen, "6")));
        Assert.Equal("owned", Look(Cell(screen, "0")));
        Assert.Equal(1, Clicks(f));
        // the worn one again: chosen and announced again
        f.Tap(Cell(screen, "6"));
        Assert.Equal(2, changes);
        Assert.Equal(2, Clicks(f));
    }

    /// <summary>
    /// The price is 1000, and the rows sit on either side of it: 1000 - 1000 leaves 0 and the
    /// character is bought, while 999 is one short and must stay untouched.
    /// </summary>
    [Theory]
    [InlineData(1000, true, 0)]
    [InlineData(999, false, 999)]
    public void A_coin_character_costs_exactly_its_price_or_opens_the_shop(int balance, bool bought, int left)
    {
        using var f = new RewardsWorld();
        PrefManager.setCoin(balance);
        var screen = f.Open<DialogCharactor>(DialogType.charactor);
        var cell = Cell(screen, "1");
        f.Tap(cell);
        Assert.Equal(left, PrefManager.getCoin());
        Assert.Equal(bought, PrefManager.getUnlockedMan().Contains("1"));
        if (bought)
        {
            Assert.IsType<DialogManUnlock>(f.Dialogs.current);
            Assert.Equal("1", DialogManUnlock.unlockManID);
            // Buying does not put the character on, so the cell turns to owned and not to in use.
            Assert.Equal("owned", Look(cell));
        }
        else
        {
            Assert.Equal(DialogType.shop, f.Dialogs.current!.dialogType);
            // The shop can also be opened from the coin button; this label shows that it came from
            // the failed purchase.
            Assert.Equal("NoCoins", f.Dialogs.current.from);
            Assert.Equal("locked", Look(cell));
        }
        Assert.Equal(1, Clicks(f));
    }

    [Theory]
    [InlineData(ChannelController.CHANNEL_OVERSEA, true)]
    [InlineData(ChannelController.CHANNEL_CHINA, false)]
    public void The_coin_counter_and_a_short_balance_open_the_shop_only_where_the_channel_has_one(int channel, bool opens)
    {
        using var f = new RewardsWorld();
        ChannelController.channel = channel;
        PrefManager.setCoin(0);
        var screen = f.Open<DialogCharactor>(DialogType.charactor);
        f.Tap(screen.coinButton!);
        Assert.Equal(opens ? DialogType.shop : DialogType.charactor, f.Dialogs.current!.dialogType);
        // The shop lies over the collection, so it has to be closed before a cell can be tapped
        // for the second half of the test.
        if (opens) f.Dialogs.CloseCurrentDialog();
        f.Run(0.5f);
        f.Tap(Cell(screen, "1"));
        Assert.Equal(opens ? "NoCoins" : "", f.Dialogs.current!.from);
        Assert.Equal(opens ? DialogType.shop : DialogType.charactor, f.Dialogs.current.dialogType);
        Assert.DoesNotContain("1", PrefManager.getUnlockedMan());
    }

    [Theory]
    [InlineData("3")]
    [InlineData("5")]
    [InlineData("8")]
    public void Daily_lottery_and_level_characters_answer_a_tap_with_a_no_and_stay_locked(string id)
    {
        using var f = new RewardsWorld();
        EveryKind();
        // Far more than any price used here, so the refusal must come from the character's kind
        // and not from the balance. The same amount is expected at the end, which shows that
        // nothing was charged.
        PrefManager.setCoin(100000);
        var screen = f.Open<DialogCharactor>(DialogType.charactor);
        var picture = Cell(screen, id).GetComponent<CharactorItemBase>()!.manImg!.GetComponent<RectTransform>()!;
        // Vector2 is a struct, so this keeps the resting position while the picture itself moves.
        var home = picture.anchoredPosition;
        f.Tap(Cell(screen, id));
        Assert.Equal(1, f.W.Played.Count(p => p.Clip.ResourcePath == "Audio/tick"));
        // Right after the tap the picture is already off its place, and 0.4 seconds later it must
        // be back exactly. The refusal plays the tick sound in place of the button sound, hence
        // zero clicks below.
        Assert.NotEqual(home, picture.anchoredPosition);
        f.W.Host.RunSeconds(0.4f);
        Assert.Equal(home, picture.anchoredPosition);
        Assert.Equal("locked", Look(Cell(screen, id)));
        Assert.DoesNotContain(id, PrefManager.getUnlockedMan());
        Assert.Same(screen, f.Dialogs.current);
        Assert.Equal(0, Clicks(f));
        Assert.Equal(100000, PrefManager.getCoin());
    }

    [Fact]
    public void In_test_mode_any_locked_character_is_given_outright()
    {
        using var f = new RewardsWorld();
        EveryKind();
        // Character 8 would otherwise need 20 passed levels, and none are set here, so only this
        // switch can explain the unlock.
        HintHelper.openEdit = true;
        var screen = f.Open<DialogCharactor>(DialogType.charactor);
        f.Tap(Cell(screen, "8"));
        Assert.Contains("8", PrefManager.getUnlockedMan());
        Assert.Equal("owned", Look(Cell(screen, "8")));
        Assert.IsType<DialogManUnlock>(f.Dialogs.current);
    }

    /// <summary>
    /// EveryKind asks for 20 levels. Progress stops at that number, so 35 passed levels show as
    /// 20/20 with a full bar, and 5 give 5 / 20 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(35, "20/20", 1f)]
    [InlineData(5, "5/20", 0.25f)]
    [InlineData(0, "0/20", 0f)]
    public void A_level_character_shows_the_levels_passed_toward_it(int passed, string shown, float fill)
    {
        using var f = new RewardsWorld();
        EveryKind();
        PrefManager.setLevelPassed(passed);
        var cell = Assert.IsType<CharactorItemLevel>(Cell(f.Open<DialogCharactor>(DialogType.charactor), "8"));
        Assert.Equal(shown, cell.progressTxt!.text);
        Assert.Equal(fill, cell.progressImg!.fillAmount, 4);
    }

    [Fact]
    public void Video_characters_count_watched_videos_and_unlock_on_the_tap_after_the_count_is_reached()
    {
        using var f = new RewardsWorld();
        EveryKind();
        var screen = f.Open<DialogCharactor>(DialogType.charactor);
        var nine = Assert.IsType<CharactorItemVideo>(Cell(screen, "9"));
        var eleven = Assert.IsType<CharactorItemVideo>(Cell(screen, "11"));
        Assert.Equal("0/2", nine.progressTxt!.text);

        f.Tap(nine);
        Assert.Equal(Event.ADS_CHARACTOR_ITEM_VIDEO, AdsManager.adCallType);
        // A video that is broken off must not count, so the loop below starts from 0.
        f.EndVideo(watched: false);
        Assert.Equal(0, PrefManager.getVideoWatchedCount());
        for (var watched = 1; watched <= 2; watched++)
        {
            f.Tap(nine);
            f.EndVideo();
            Assert.Equal(watched, PrefManager.getVideoWatchedCount());
            Assert.Equal($"{watched}/2", nine.progressTxt.text);
            // Both cells read the same counter, so the second one moves on although only the first
            // was tapped.
            Assert.Equal($"{watched}/2", eleven.progressTxt!.text);
            // Still locked even after the second video: reaching 2/2 unlocks nothing until a cell
            // is tapped again.
            Assert.Equal("locked", Look(nine));
        }
        Assert.Equal(1f, eleven.progressImg!.fillAmount);

        // the count is shared: the other video character unlocks on its next tap, which still asks for one more video
        f.Tap(eleven);
        Assert.Contains("11", PrefManager.getUnlockedMan());
        Assert.Equal("owned", Look(eleven));
        Assert.IsType<DialogManUnlock>(f.Dialogs.current);
        // The unlocking tap started a video of its own. Ending it takes the shared count to 3,
        // past the 2 that were needed.
        f.EndVideo();
        Assert.Equal(3, PrefManager.getVideoWatchedCount());
    }
}
