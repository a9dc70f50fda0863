using Quorvel.Engine.Logging;
using Quorvel.Tests.Support;
using Quorvel.Ui;

namespace Quorvel.Tests.Robustness;

/// <summary>
/// A dialog template that cannot be read or made costs only that dialog: the screens that name it still open, the
/// error line names the file, and the dialogs that follow it in a chain still come.
/// </summary>
public class BrokenDialogTests
{
    private const string Accept = "EntryCanvas/PrivacyPolicy/panel/accept";

    private const string NotJson = "{ \"object\": { \"name\": ";

    private const string UnknownComponent = """{ "object": { "name": "d", "components": [ { "type": "NoSuchDialog" } ] } }""";

    // broken kind, its document, the dialog that shows on a new player's first home visit
    public static TheoryData<string, string, DialogType> FirstHomeVisits => new()
    {
        { "win", NotJson, DialogType.sale },
        { "sale", NotJson, DialogType.dailyReward },
        { "sale", UnknownComponent, DialogType.dailyReward },
        { "dailyReward", NotJson, DialogType.sale },
    };

    [Theory]
    [MemberData(nameof(FirstHomeVisits))]
    public void Home_opens_from_the_consent_screen_and_the_offers_that_build_still_come(string kind, string document, DialogType first)
    {
        using var f = new ScreenFixture(quietHome: false);
        f.W.WriteFixture($"Prefabs/Dialogs/{kind}.json", document);
        using var log = Log.Capture();
        f.Load("PrivacyPolicy");
        f.Tap(Accept);
        Assert.Equal("Home", f.Settle());

        f.Host.RunSeconds(0.5f);
        Assert.Equal(first, f.TopDialog);
        // the rest of the chain: the sale's close still brings the daily reward when that one builds
        DialogController.instance!.CloseCurrentDialog();
        f.Host.RunSeconds(0.5f);
        Assert.Equal(first == DialogType.sale && kind != "dailyReward" ? DialogType.dailyReward : null, f.TopDialog);

        if (kind == "win") return;
        var line = Assert.Single(log.Errors);
        Assert.Contains($"The dialog {kind} cannot be built", line);
        Assert.Contains(Path.Combine("Prefabs", "Dialogs", $"{kind}.json"), line);
    }

    [Fact]
    public void A_level_opens_with_its_win_card_broken_and_after_the_win_its_pause_card_still_leads_off_it()
    {
        var world = new SpineWorld(fixtures: true);
        world.WriteFixture("Prefabs/Dialogs/win.json", NotJson);
        using var level = new LevelScene("fall_1", world: world);
        using var log = Log.Capture();
        world.Host.TapWorld(world.World.Find("sprites/plank")!.Transform.Position);
        world.Host.RunSeconds(4);
        Assert.Null(level.Current);
        Assert.Contains("win.json", Assert.Single(log.Errors));

        level.Tap("LevelSystems/LevelScreen/safe/pause");
        world.Host.RunSeconds(0.5f);
        Assert.Equal(DialogType.pause, level.Current?.dialogType);
    }
}
