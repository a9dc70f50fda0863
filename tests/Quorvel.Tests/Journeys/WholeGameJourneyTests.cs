using Quorvel.Engine.Storage;
using Quorvel.Engine.Tests.Storage;
using Quorvel.Levels;
using Quorvel.Screens;
using Quorvel.Tests.Support;
using Quorvel.Ui;

namespace Quorvel.Tests.Journeys;

/// <summary>
/// The whole game from a fresh data folder, through the real input path: consent, home, play, win level 1, the win
/// card's level list, level 2 from it, home by the pause dialog, the sections and a locked section's tip; then a new
/// process continues where the player left off.
/// </summary>
public class WholeGameJourneyTests
{
    /// <summary>The home screen offers the daily reward, which the player puts away.</summary>
    private static void CloseTheDailyReward(ScreenFixture f)
    {
        f.W.Host.RunSeconds(0.5f);
        Assert.Equal(DialogType.dailyReward, f.TopDialog);
        f.TapInDialog("close");
        f.W.Host.RunSeconds(0.5f);
    }

    [Fact]
    public void From_the_first_start_to_a_new_process_that_continues_where_the_player_left_off()
    {
        using var folder = new TempFolder();
        var file = folder.File("prefs.json");
        using (var f = new ScreenFixture(prefs: new PreferenceStore(file), quietHome: false))
        {
            f.Load("PrivacyPolicy");
            f.Tap("EntryCanvas/PrivacyPolicy/panel/accept");
            Assert.Equal("Home", f.Settle());

            // a first home visit: the sale offer, then the daily reward
            f.W.Host.RunSeconds(0.5f);
            Assert.Equal(DialogType.sale, f.TopDialog);
            f.TapInDialog("close");
            CloseTheDailyReward(f);
            Assert.Null(f.TopDialog);

            f.Tap("HomeCanvas/play");
            Assert.Equal("fall_1", f.Settle());
            f.W.Host.TapWorld(f.Find("sprites/plank").Transform.Position);
            Assert.True(f.W.Host.RunUntil(() => f.TopDialog == DialogType.win, 60 * 8), "level 1 was not won");

            // the win card reveals its stars, then the ways on: the level list
            Assert.True(f.W.Host.RunUntil(() => f.World.Find("DialogWin/card/panel/level") is { ActiveInHierarchy: true }, 60 * 5), "no level-list button");
            f.W.Host.RunSeconds(0.5f);
            f.Tap("DialogWin/card/panel/level");
            Assert.Equal("Level", f.Settle());

            var levels = f.World.FindObjectOfType<LevelController>()!.items.Select(i => i.GetComponent<LevelItem>()!).ToList();
            Assert.Equal([true, true, false], levels.Take(3).Select(l => l.unlocked));
            Assert.Equal(3, GameController.starCount);
            Assert.All(levels[0].starItems, s => Assert.Same(levels[0].starOn, s!.sprite));
            f.Tap(levels[1]);
            Assert.Equal("fall_2", f.Settle());

            // off the level by its pause button and the pause dialog's home button
            f.W.Host.RunSeconds(1);
            f.Tap("LevelSystems/LevelScreen/safe/pause");
            f.W.Host.RunSeconds(0.5f);
            Assert.Equal(DialogType.pause, f.TopDialog);
            f.Tap("DialogPause/card/panel/home");
            Assert.Equal("Home", f.Settle());
            // no sale within four hours; the daily reward, still unclaimed, is offered again
            CloseTheDailyReward(f);

            f.Tap("HomeCanvas/levels");
            Assert.Equal("Section", f.Settle());
            var sections = f.World.FindObjectOfType<SectionController>()!.items;
            f.Tap(sections[1]);
            f.W.Host.RunSeconds(0.5f);
            Assert.Equal(DialogType.starUnlockTip, f.TopDialog);
            Assert.Equal("Section", f.World.Scenes.ActiveScene.Name);
        }

        using (var next = new ScreenFixture(prefs: new PreferenceStore(file), quietHome: false))
        {
            next.Load("PrivacyPolicy");
            Assert.Equal("Home", next.Settle());
            // the sale was offered minutes ago; the daily reward was never claimed
            CloseTheDailyReward(next);
            next.Tap("HomeCanvas/play");
            Assert.Equal("fall_2", next.Settle());
            Assert.Equal("2", LevelManager.getLevelName());
        }
    }
}
