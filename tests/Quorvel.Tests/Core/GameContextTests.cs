/*
 * Checks that opening a world acts like starting the game process anew: singletons, static fields
 * and preferences belong to the current world and not to the .NET process. One test fills a world
 * with state, disposes it and looks for leftovers in the next. The other runs two worlds side by
 * side and checks that neither sees the values of the other.
 */
using Quorvel.Characters;
using Quorvel.Config;
using Quorvel.Core;
using Quorvel.Engine.Content;
using Quorvel.Engine.Scenes;
using Quorvel.Levels;
using Quorvel.Screens;
using Quorvel.Tests.Support;
using Quorvel.Ui;

namespace Quorvel.Tests.Core;

public class GameContextTests
{
    [Fact]
    public void Using_a_new_world_starts_a_fresh_process()
    {
        // Held outside the first block so that the old objects can be compared by reference with
        // those of the second world.
        MessageManager bus;
        SoundManager sound;
        ManStyleManager men;
        RemoteConfig remote;
        SaleConfig sale;
        using (var w = new SpineWorld())
        {
            Assert.Same(w.World, GameContext.World);
            bus = MessageManager.instance;
            sound = SoundManager.Instance;
            men = ManStyleManager.instance;
            remote = RemoteConfig.Instance;
            sale = SaleConfig.Instance;
            PrefManager.gameCount = 8;
            new GameObject(w.World, "dc").AddComponent<DialogController>();
            new GameObject(w.World, "cover").AddComponent<SceneAnimCoverManager>();
            LevelManager.sectionIndex = 0;
            LevelManager.levelIndex = 0;
            LevelManager.playGame();
            SectionController.showStarUnlockTip = true;
            // Confirms that a controller was registered, which gives the null check in the second
            // world its meaning.
            Assert.NotNull(DialogController.instance);
        }
        using (var w = new SpineWorld())
        {
            Assert.Same(w.World, GameContext.World);
            Assert.NotSame(bus, MessageManager.instance);
            Assert.NotSame(sound, SoundManager.Instance);
            Assert.Same(w.World, SoundManager.Instance.World);
            Assert.NotSame(men, ManStyleManager.instance);
            Assert.NotSame(remote, RemoteConfig.Instance);
            Assert.NotSame(sale, SaleConfig.Instance);
            Assert.Equal(0, PrefManager.gameCount);
            Assert.Equal("", LevelManager.lastSceneName);
            Assert.Equal(0, LevelManager.sectionIndex);
            Assert.False(SectionController.showStarUnlockTip);
            Assert.Null(DialogController.instance);
            Assert.Null(SceneAnimCoverManager.Instance);
            // the catalogue is read again and subscribes to the new bus
            Assert.Equal(PackagedSectionCount(), LevelManager.getSectionCount());
            // The listener is registered when the catalogue loads, and the getSectionCount call
            // just above triggers that load, so this check has to come after it. A count of 1 also
            // rules out a double subscription.
            Assert.Equal(1, MessageManager.instance.ListenerCount(Event.STARS_UPDATE));
        }
    }

    [Fact]
    public async Task Processes_in_parallel_flows_do_not_see_each_other()
    {
        // The barrier is met twice. The first meeting makes both flows write before either reads,
        // and the second keeps both worlds open until both have compared theirs.
        using var both = new Barrier(2);
        int Run(int level)
        {
            using var w = new SpineWorld();
            LevelManager.levelIndex = level;
            PrefManager.gameCount = level;
            both.SignalAndWait();
            Assert.Same(w.World, GameContext.World);
            both.SignalAndWait();
            // Both values are packed into one number, so flow 1 gives 101 and flow 2 gives 202; a
            // preference leaking from flow 2 into flow 1 would give 102.
            return LevelManager.levelIndex * 100 + PrefManager.gameCount;
        }
        // SignalAndWait blocks its thread, so the two runs need a thread each; one after the other
        // they would wait forever.
        var first = Task.Run(() => Run(1));
        var second = Task.Run(() => Run(2));
        Assert.Equal(new[] { 101, 202 }, await Task.WhenAll(first, second));
    }

    /// <summary>
    /// Counts the non-blank lines of the packaged file, so the expected number follows the content
    /// when sections are added.
    /// </summary>
    private static int PackagedSectionCount() =>
        File.ReadAllLines(Path.Combine(ContentStore.FindPackagedRoot(), "LevelConfig", "sectionConfig.txt")).Count(l => l.Trim().Length > 0);
}
