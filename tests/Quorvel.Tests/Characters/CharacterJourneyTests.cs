/*
 * Wins two level scenes by their hints, follows the win card into the third, puts the newly
 * unlocked character on from the celebration dialog and looks for its sprites there and in the
 * fourth. A second SpineWorld then opens the same preferences file and must show the same choice.
 * The first world is disposed before the second is made, and the file is what links them.
 */
using Quorvel.Characters.Dialogs;
using Quorvel.Characters;
using Quorvel.Core;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Storage;
using Quorvel.Engine.Tests.Storage;
using Quorvel.Engine.UI;
using Quorvel.Gameplay.Figure;
using Quorvel.Levels;
using Quorvel.Measures;
using Quorvel.Platform;
using Quorvel.Tests.Support;
using Quorvel.Ui.Dialogs;
using Quorvel.Ui;

namespace Quorvel.Tests.Characters;

/// <summary>A player's way to a level character, headless through the real level scenes, and the choice kept by a new process.</summary>
public class CharacterJourneyTests
{
    /// <summary>
    /// Called inside each new world before a level is loaded, so both runs use scripted ads and
    /// mobile services.
    /// </summary>
    private static void Services()
    {
        PlatformServices.Ads = new ScriptedAdNetwork();
        PlatformServices.Mobile = new ScriptedMobileServices();
    }

    /// <summary>
    /// Searches the world afresh at each call, so after a scene change it reports the figures of
    /// the new scene.
    /// </summary>
    private static IEnumerable<string> ManSprites(SpineWorld w) =>
        w.World.FindObjectsOfType<ManSkin>().Select(s => s.GetComponent<SpriteRenderer>()!.sprite!.ResourcePath);

    [Fact]
    public void Winning_levels_unlocks_a_level_character_announced_at_the_next_level_start_worn_and_kept()
    {
        using var dir = new TempFolder();
        var file = dir.File("prefs.json");
        using (var w = new SpineWorld(prefs: new PreferenceStore(file)))
        {
            Services();
            // a catalogue in which character "6" comes with two passed levels
            ManStyleManager.instance.typeConfig[6] = new ManConfig("6", ManConfig.TYPE_LEVEL, 2);
            var runner = new LevelRunner(w.World, w.Host);
            foreach (var scene in new[] { "fall_1", "fall_2" })
            {
                // Read again for each scene, so the check below asks for exactly one more level
                // per win.
                var passed = PrefManager.getLevelPassed();
                Assert.True(runner.PlayHint(scene).Won, $"{scene} was not won by its hint");
                w.Host.RunSeconds(1.5f);
                Assert.Equal(DialogType.win, DialogController.instance!.current!.dialogType);
                // the win card counted the level; no announcement over a level that is being played
                Assert.Equal(passed + 1, PrefManager.getLevelPassed());
                Assert.DoesNotContain(DialogController.instance.dialogs, d => d is DialogManUnlock);
            }
            // The second win meets the two levels set in the catalogue above. Unlocking alone does
            // not change the worn character, which is still 0.
            Assert.Contains("6", PrefManager.getUnlockedMan());
            Assert.Equal("0", PrefManager.getManStyle());

            // the win card's next starts the next level with the celebration over it, frozen until it closes
            var win = Assert.IsType<DialogWin>(DialogController.instance!.current);
            Assert.True(w.Host.RunUntil(() => win.nextBtn!.ActiveInHierarchy, 60 * 5), "the win card showed no next button");
            w.Host.RunSeconds(0.5f);
            w.Host.Tap(win.nextBtn!);
            w.Host.RunSeconds(2f);
            Assert.Equal("fall_3", w.World.Scenes.ActiveScene.Name);
            var celebration = Assert.IsType<DialogManUnlock>(DialogController.instance!.current);
            Assert.Equal("6", DialogManUnlock.unlockManID);
            Assert.Equal(0f, w.World.Time.TimeScale);
            Assert.All(celebration.man!.GetComponentsInChildren<Image>(), p => Assert.StartsWith("Man/man6/", p.sprite!.ResourcePath));

            w.Host.Tap(celebration.useNowBtn!);
            w.Host.RunSeconds(0.5f);
            Assert.Null(DialogController.instance.current);
            Assert.Equal(1f, w.World.Time.TimeScale);
            Assert.All(ManSprites(w), p => Assert.StartsWith("Man/man6/", p));

            // Moves on without another win. The unlock has already been announced, so no dialog
            // may appear over the fourth level.
            LevelManager.playNext();
            w.Host.RunSeconds(2f);
            Assert.Equal("fall_4", w.World.Scenes.ActiveScene.Name);
            Assert.Null(DialogController.instance!.current);
            // Assert.All passes on an empty sequence, so this makes sure the new scene has figures
            // to check.
            Assert.NotEmpty(ManSprites(w));
            Assert.All(ManSprites(w), p => Assert.StartsWith("Man/man6/", p));
        }

        using (var w = new SpineWorld(prefs: new PreferenceStore(file)))
        {
            Services();
            // The catalogue change is not repeated and no level has been won in this world, so the
            // choice has to come from the saved file.
            Assert.Equal("6", ManStyleManager.instance.manID);
            new LevelRunner(w.World, w.Host).Load("fall_1", fromHint: false);
            w.Host.Step();
            Assert.All(ManSprites(w), p => Assert.StartsWith("Man/man6/", p));
        }
    }
}
