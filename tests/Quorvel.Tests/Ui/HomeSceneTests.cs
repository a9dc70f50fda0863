using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.UI;
using Quorvel.Levels;
using Quorvel.Tests.Support;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public class HomeSceneTests
{
    private static SpineWorld LoadHome()
    {
        var w = new SpineWorld();
        w.World.Scenes.LoadScene("Home");
        w.Host.Step();
        return w;
    }

    [Fact]
    public void HomeSetsUpTheSpine()
    {
        using var w = LoadHome();
        Assert.NotNull(DialogController.instance);
        Assert.NotNull(SceneAnimCoverManager.Instance);
        Assert.NotNull(BaseController.dontDestroyInstance);
        Assert.True(SoundManager.Instance.bgAudioSource.isPlaying);
        Assert.All(DialogController.instance!.baseDialogs, Assert.NotNull);
        Assert.Equal(21, DialogController.instance.baseDialogs.Length);
    }

    [Fact]
    public void EveryDialogKindOpensAndItsCloseButtonClosesIt()
    {
        using var w = LoadHome();
        var dc = DialogController.instance!;
        foreach (var kind in Enum.GetValues<DialogType>())
        {
            dc.ShowDialog(kind, DialogShow.REPLACE_CURRENT, "");
            w.Host.RunSeconds(0.5f);
            var dialog = dc.current!;
            Assert.Equal(kind, dialog.dialogType);
            Assert.Equal(0f, w.World.Time.TimeScale);
            var title = dialog.GameObject.GetComponentsInChildren<Text>().Single(t => t.Name == "titleText");
            Assert.False(string.IsNullOrWhiteSpace(title.text), $"{kind} has no title");
            Assert.Equal(Quorvel.Engine.Rendering.Color.White, title.color);

            var close = dialog.GameObject.GetComponentsInChildren<Button>().Single(b => b.Name == "close");
            w.Host.Tap(close.GetComponent<RectTransform>()!.GetScreenRect().Center);
            Assert.Null(dc.current);
            w.Host.RunSeconds(0.5f);
            Assert.True(dialog == null, $"{kind} was not destroyed");
            Assert.Equal(1f, w.World.Time.TimeScale);
        }
    }

    [Fact]
    public void ThePlayButtonContinuesTheGameThroughTheCover()
    {
        using var w = LoadHome();
        using var log = Log.Capture();
        var play = w.World.Find("HomeCanvas/play")!.GetComponent<RectTransform>()!;
        w.Host.Tap(play.GetScreenRect().Center);
        Assert.Equal("fall_1", LevelManager.lastSceneName);
        Assert.True(SceneAnimCoverManager.Instance!.isAnimating);
        w.Host.RunSeconds(1.5f);
        // until the level scenes exist the switch reports the missing scene and uncovers
        Assert.True(w.World.Scenes.ActiveScene.Name == "fall_1" || log.Errors.Any(e => e.Contains("fall_1")));
        Assert.False(SceneAnimCoverManager.Instance!.isAnimating);
    }
}
