using Quorvel.Characters;
using Quorvel.Core;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Storage;
using Quorvel.Engine.UI;
using Quorvel.Gameplay;
using Quorvel.Levels;
using Quorvel.Platform;
using Quorvel.Tests.Support;
using Quorvel.Ui;

namespace Quorvel.Tests.Characters;

/// <summary>A player's way to a level character, headless through the real level scenes, and the choice kept by a new process.</summary>
public class CharacterJourneyTests
{
    /// <summary>
    /// What the win dialog commits for a won level (the level counts as passed, and <see cref="Event.NEW_LEVEL_PASSED"/>
    /// is published), done here only when no win dialog committed it already.
    /// </summary>
    private static void CommitWin(int passedBefore)
    {
        if (PrefManager.getLevelPassed() > passedBefore) return;
        PrefManager.setLevelPassed(passedBefore + 1);
        MessageManager.instance.Publish(Event.NEW_LEVEL_PASSED);
    }

    private static void Services()
    {
        PlatformServices.Ads = new ScriptedAdNetwork();
        PlatformServices.Mobile = new ScriptedMobileServices();
    }

    private static IEnumerable<string> ManSprites(SpineWorld w) =>
        w.World.FindObjectsOfType<ManSkin>().Select(s => s.GetComponent<SpriteRenderer>()!.sprite!.ResourcePath);

    [Fact]
    public void Winning_levels_unlocks_a_level_character_announced_at_the_next_level_start_worn_and_kept()
    {
        var dir = Directory.CreateTempSubdirectory("quorvel-journey-").FullName;
        try
        {
            var file = Path.Combine(dir, "prefs.json");
            using (var w = new SpineWorld(prefs: new PreferenceStore(file)))
            {
                Services();
                // a catalogue in which character "6" comes with two passed levels
                ManStyleManager.instance.typeConfig[6] = new ManConfig("6", ManConfig.TYPE_LEVEL, 2);
                var runner = new LevelRunner(w.World, w.Host);
                foreach (var scene in new[] { "fall_1", "fall_2" })
                {
                    var passed = PrefManager.getLevelPassed();
                    Assert.True(runner.PlayHint(scene).Won, $"{scene} was not won by its hint");
                    w.Host.RunSeconds(1.5f);
                    Assert.Equal(DialogType.win, DialogController.instance!.current!.dialogType);
                    // no announcement over a level that is being played
                    Assert.DoesNotContain(DialogController.instance.dialogs, d => d is DialogManUnlock);
                    CommitWin(passed);
                }
                Assert.Contains("6", PrefManager.getUnlockedMan());
                Assert.Equal("0", PrefManager.getManStyle());

                // the next level starts with the celebration over it, frozen until it closes
                LevelManager.playNext();
                w.Host.RunSeconds(2f);
                Assert.Equal("fall_3", w.World.Scenes.ActiveScene.Name);
                var celebration = Assert.IsType<DialogManUnlock>(DialogController.instance!.current);
                Assert.Equal("6", DialogManUnlock.unlockManID);
                Assert.Equal(0f, w.World.Time.TimeScale);
                Assert.All(celebration.man!.GetComponentsInChildren<Image>(), p => Assert.StartsWith("Man/man6/", p.sprite!.ResourcePath));

                w.Host.Tap(celebration.useNowBtn!.GetComponent<RectTransform>()!.GetScreenRect().Center);
                w.Host.RunSeconds(0.5f);
                Assert.Null(DialogController.instance.current);
                Assert.Equal(1f, w.World.Time.TimeScale);
                Assert.All(ManSprites(w), p => Assert.StartsWith("Man/man6/", p));

                LevelManager.playNext();
                w.Host.RunSeconds(2f);
                Assert.Equal("fall_4", w.World.Scenes.ActiveScene.Name);
                Assert.Null(DialogController.instance!.current);
                Assert.NotEmpty(ManSprites(w));
                Assert.All(ManSprites(w), p => Assert.StartsWith("Man/man6/", p));
            }

            using (var w = new SpineWorld(prefs: new PreferenceStore(file)))
            {
                Services();
                Assert.Equal("6", ManStyleManager.instance.manID);
                new LevelRunner(w.World, w.Host).Load("fall_1", fromHint: false);
                w.Host.Step();
                Assert.All(ManSprites(w), p => Assert.StartsWith("Man/man6/", p));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
