/*
 * Plays shelf levels through the same taps a player would make and checks what play leaves behind.
 * PlayFromShelf starts the first card's level, then each test drives the hint, the pause dialog or
 * the win card. Scene changes and dialogs take frames, so the steps are separated by Settle or by
 * running the host for a while. Progress kept in PrefManager is set or read before play and
 * compared after it.
 */
using Quorvel.Core;
using Quorvel.Hints;
using Quorvel.Levels;
using Quorvel.Measures;
using Quorvel.MyLevels;
using Quorvel.Screens;
using Quorvel.Ui;
using Quorvel.Ui.Dialogs;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.MyLevels;

/// <summary>
/// A shelf level plays on the normal level screen with its own solution as the hint, and its stars are kept apart:
/// they open no chapter and count toward nothing, and nothing there gives coins or characters.
/// </summary>
public class ShelfPlayTests
{
    /// <summary>
    /// Needs a level on the shelf already, since it taps the first card.
    /// </summary>
    private static void PlayFromShelf(ShelfScreen s)
    {
        var screen = s.Open();
        s.F.Tap(screen.items[0].playButton!);
        s.F.Settle();
    }

    [Fact]
    public void Its_solution_is_a_free_hint_and_its_win_is_kept_on_the_shelf_alone()
    {
        using var s = new ShelfScreen();
        var entry = s.Add("Rolling home");
        // Ten passed levels, the coins and the hint count are noted before play, so that a win
        // which touched the game's own progress would show up below.
        PrefManager.setLevelPassed(10);
        var coins = PrefManager.getCoin();
        var hints = PrefManager.getHintCount();
        PlayFromShelf(s);

        Assert.Equal(entry.Scene, s.F.World.Scenes.ActiveScene.Name);
        Assert.Equal("Rolling home", LevelTitle(s));
        var hint = s.F.World.FindObjectOfType<HintUI>()!;
        Assert.Equal(HintUI.FREE, hint.status);
        s.F.Tap(hint);
        s.F.Settle();
        var guide = s.F.World.FindObjectOfType<HintHelper>()!;
        Assert.True(guide.isInHint);
        var runner = new LevelRunner(s.F.World, s.F.W.Host);
        // The condition also does the playing: each check taps the step the guide shows, then
        // looks for a dialog. Either dialog counts as a win, and the run gives up at its limit of
        // 60 * 20 = 1200.
        Assert.True(s.F.W.Host.RunUntil(() =>
        {
            runner.TapShownStep(guide);
            return DialogController.instance?.current is DialogWin or DialogCollectStar;
        }, 60 * 20), "the solution did not win");
        s.F.W.Host.RunSeconds(4);

        var won = MyLevelsRecord(s, entry.Id);
        Assert.True(won is >= 1 and <= 3);
        Assert.Equal((10, coins, hints, 0), (PrefManager.getLevelPassed(), PrefManager.getCoin(), PrefManager.getHintCount(), LevelManager.totalStarGeted));
        Assert.Equal(0, PrefManager.getUnlockLevel(0));
        // Some wins show the star collecting dialog ahead of the win card. It is skipped here,
        // because the cast below needs the card itself.
        if (DialogController.instance!.current is DialogCollectStar)
        {
            s.F.TapInDialog("skipBtn");
            s.F.W.Host.RunSeconds(4);
        }
        var card = (DialogWin)DialogController.instance!.current!;
        Assert.Equal("Rolling home", card.title!.text);
        // The card must agree with the stored record, so two stars read "2/3".
        Assert.Equal($"{won}/3", card.starCountTxt!.text);
        // no prize, no pot, no character on the card of a level of the player's own
        Assert.All(new[] { card.videoBtn, card.timeGold, card.manBtn, card.promoteBtn }, o => Assert.False(o!.ActiveSelf));
        // in the prize's place, who made the level
        Assert.True(card.author!.ActiveSelf);
        Assert.Equal("Ada", card.authorName!.text);
        Assert.True(card.nextBtn!.ActiveSelf);

        s.F.W.Host.Tap(card.nextBtn);
        Assert.Equal(MyLevelsController.SceneName, s.F.Settle());
    }

    [Fact]
    public void The_pause_dialogs_level_list_leads_back_to_the_shelf_and_a_restart_replays_the_same_level()
    {
        using var s = new ShelfScreen();
        var entry = s.Add("Rolling home");
        PlayFromShelf(s);

        // A restart has to load the same scene again and count one repeat.
        s.F.World.FindObjectOfType<GameController>()!.onReset();
        Assert.Equal(entry.Scene, s.F.Settle());
        Assert.Equal(1, LevelManager.sameLevelCount);

        s.F.World.FindObjectOfType<GameController>()!.onMenu();
        s.F.W.Host.RunSeconds(0.5f);
        Assert.Equal(DialogType.pause, s.F.TopDialog);
        ((DialogPause)DialogController.instance!.current!).onLevel();
        Assert.Equal(MyLevelsController.SceneName, s.F.Settle());
    }

    [Fact]
    public void A_level_without_a_recorded_solution_plays_with_its_hint_faded_and_nothing_spent()
    {
        using var s = new ShelfScreen();
        // Only the hint is removed, so the rest of the level is the same as in the other tests.
        s.Shelf.Add(s.F.World, ShelfWorld.Drop("No hint yet") with { Hint = null });
        PrefManager.setLevelPassed(10);
        PlayFromShelf(s);

        var hint = s.F.World.FindObjectOfType<HintUI>()!;
        Assert.False(hint.GetComponent<Engine.UI.Button>()!.interactable);
        // The tap is made although the button is not interactable, to show that it starts no
        // guide.
        s.F.Tap(hint);
        s.F.W.Host.RunFrames(3);
        Assert.False(s.F.World.FindObjectOfType<HintHelper>()!.isInHint);
    }

    /// <summary>
    /// Loads the entry again by its number, so the stars are those the shelf kept and not those of
    /// the entry made before play.
    /// </summary>
    private static int MyLevelsRecord(ShelfScreen s, int id) => s.Shelf.Load(s.F.World, id)!.Record.stars;

    private static string LevelTitle(ShelfScreen s) =>
        s.F.World.FindObjectOfType<LevelNumberText>()!.GetComponent<Engine.UI.Text>()!.text;
}
