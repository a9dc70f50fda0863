using Quorvel.Core;
using Quorvel.Engine.Storage;
using Quorvel.Levels;
using Quorvel.Ui;

namespace Quorvel.Tests.Levels;

/// <summary>
/// The whole game from a fresh data folder, through the real input path: consent, home, play, win level 1, the level
/// list, level 2 from it, home, the sections and a locked section's tip; then a new process continues where the
/// player left off.
/// </summary>
public class JourneyTests
{
    // the packaged first section, and a second one nobody has the stars for yet
    private const string Catalogue =
        "{\"unlockStarCount\":0,\"name\":\"fall\",\"sceneName\":[1,2,3,4,5,6,7,8,9,10,11,12]}\n" +
        "{\"unlockStarCount\":30,\"name\":\"seesaw\",\"sceneName\":[1,2,3]}\n";

    [Fact]
    public void From_the_first_start_to_a_new_process_that_continues_where_the_player_left_off()
    {
        var file = Path.Combine(Path.GetTempPath(), "quorvel-journey-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            using (var f = new ScreenFixture(Catalogue, new PreferenceStore(file), quietHome: false))
            {
                f.Load("PrivacyPolicy");
                f.Tap("EntryCanvas/PrivacyPolicy/panel/accept");
                Assert.Equal("Home", f.Settle());

                // a first home visit: the sale offer, then the daily reward
                f.W.Host.RunSeconds(0.5f);
                Assert.Equal(DialogType.sale, f.TopDialog);
                f.TapInDialog("close");
                f.W.Host.RunSeconds(0.5f);
                Assert.Equal(DialogType.dailyReward, f.TopDialog);
                f.TapInDialog("close");
                f.W.Host.RunSeconds(0.5f);
                Assert.Null(f.TopDialog);

                f.Tap("HomeCanvas/play");
                Assert.Equal("fall_1", f.Settle());
                f.W.Host.TapWorld(f.Find("sprites/plank").Transform.Position);
                Assert.True(f.W.Host.RunUntil(() => f.TopDialog == DialogType.win, 60 * 8), "level 1 was not won");

                // Stand-in until the win dialog commits the level and offers the level list: what its commit
                // stores, then its level-list button. After the merge: tap the win dialog's level-list button.
                PrefManager.setUnlockLevel(0, 1);
                PrefManager.setLevelPassed(1);
                PrefManager.setStar(0, 0, GameController.starCount);
                MessageManager.instance.Publish(Event.NEW_LEVEL_PASSED);
                MessageManager.instance.Publish(Event.STARS_UPDATE, 0);
                SceneAnimCoverManager.Instance!.loadScene("Level");
                Assert.Equal("Level", f.Settle());

                var levels = f.World.FindObjectOfType<LevelController>()!.items.Select(i => i.GetComponent<LevelItem>()!).ToList();
                Assert.Equal([true, true, false], levels.Take(3).Select(l => l.unlocked));
                Assert.Equal(3, GameController.starCount);
                Assert.All(levels[0].starItems, s => Assert.Same(levels[0].starOn, s!.sprite));
                f.Tap(levels[1]);
                Assert.Equal("fall_2", f.Settle());

                // Stand-in until the pause dialog offers home: after the merge, open the pause dialog with the level
                // screen's pause button and tap its home button.
                SceneAnimCoverManager.Instance!.loadScene("Home");
                Assert.Equal("Home", f.Settle());
                // no sale within four hours; the daily reward, still unclaimed, is offered again
                f.W.Host.RunSeconds(0.5f);
                Assert.Equal(DialogType.dailyReward, f.TopDialog);
                f.TapInDialog("close");
                f.W.Host.RunSeconds(0.5f);

                f.Tap("HomeCanvas/levels");
                Assert.Equal("Section", f.Settle());
                var sections = f.World.FindObjectOfType<SectionController>()!.items;
                f.Tap(sections[1]);
                f.W.Host.RunSeconds(0.5f);
                Assert.Equal(DialogType.starUnlockTip, f.TopDialog);
                Assert.Equal("Section", f.World.Scenes.ActiveScene.Name);
            }

            using (var next = new ScreenFixture(Catalogue, new PreferenceStore(file), quietHome: false))
            {
                next.Load("PrivacyPolicy");
                Assert.Equal("Home", next.Settle());
                // the sale was offered minutes ago; the daily reward was never claimed
                next.W.Host.RunSeconds(0.5f);
                Assert.Equal(DialogType.dailyReward, next.TopDialog);
                next.TapInDialog("close");
                next.W.Host.RunSeconds(0.5f);
                next.Tap("HomeCanvas/play");
                Assert.Equal("fall_2", next.Settle());
                Assert.Equal("2", LevelManager.getLevelName());
            }
        }
        finally
        {
            File.Delete(file);
        }
    }
}
