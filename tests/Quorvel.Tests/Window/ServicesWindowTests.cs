using System.Text.Json;
using Quorvel.Engine.Tests.Storage;

namespace Quorvel.Tests.Window;

/// <summary>
/// The desktop services in the real window, driven by scripted taps on the home screen: the shop's free-coins video
/// plays its ad overlay with a running countdown and pays 400 coins at its end; a coin pack bought on the purchase
/// sheet pays its coins.
/// </summary>
[Collection(WindowCollection.Name)]
public class ServicesWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    // Reference points (1080 x 1920) of what the script taps, and when.
    private static readonly string[] OpenShop = ["--tap", "60:910,550", "--tap", "100:870,110"];
    private static readonly string[] WatchVideo = ["--tap", "200:850,1410"];
    private static readonly string[] CloseVideoAtItsEnd = ["--tap", "1130:975,150"];
    private static readonly string[] BuyEightThousand = ["--tap", "1200:850,876", "--tap", "1270:540,1532"];

    private static (int Exit, string Output, string DataDir) Run(string dir, string name, int frames, string? shot, params string[][] taps)
    {
        var data = Path.Combine(dir, name);
        ClaimedTodaysReward(data);
        var args = new List<string> { "--scene", "Home", "--frames", frames.ToString(), "--data-dir", data, "--size", $"{Width}x{Height}" };
        if (shot is not null) args.AddRange(["--screenshot", shot]);
        foreach (var t in taps) args.AddRange(t);
        var (exit, output) = GameProcess.Run(args, TimeSpan.FromSeconds(120));
        return (exit, output, data);
    }

    // a player who has claimed today's daily reward: after the sale offer the home screen stays free for the taps
    private static void ClaimedTodaysReward(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var hours = (DateTime.Now - new DateTime(1970, 1, 1)).TotalHours;
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"),
            JsonSerializer.Serialize(new Dictionary<string, string> { ["LastDailyRewardClaim"] = hours.ToString("R", System.Globalization.CultureInfo.InvariantCulture) }));
    }

    /// <summary>Pixels of the ad's progress bar that are filled (green).</summary>
    private static int ProgressFill(Picture p)
    {
        var filled = 0;
        for (var y = Height - 26; y < Height - 14; y++)
            for (var x = 24; x < Width - 24; x++)
            {
                var c = p[x, y];
                if (c.G > c.R + 40 && c.G > c.B + 20) filled++;
            }
        return filled;
    }

    [SkippableFact]
    public void A_rewarded_video_counts_down_and_pays_then_a_purchase_sheet_buy_pays_coins()
    {
        var noDisplay = GameProcess.NoDisplayReason();
        Skip.If(noDisplay is not null, noDisplay);
        using var dir = new TempFolder();
        var early = dir.File("early.png");
        var later = dir.File("later.png");
        var a = Run(dir.Path, "a", 500, early, OpenShop, WatchVideo);
        Assert.True(a.Exit == 0, a.Output);
        var b = Run(dir.Path, "b", 800, later, OpenShop, WatchVideo);
        Assert.True(b.Exit == 0, b.Output);
        var (p, q) = (Picture.Load(early), Picture.Load(later));
        Assert.True(ProgressFill(p) > 40, $"no ad progress bar in the first picture ({ProgressFill(p)} filled pixels)");
        Assert.True(ProgressFill(q) > ProgressFill(p) * 1.5, $"the ad did not go on: {ProgressFill(p)} then {ProgressFill(q)} filled pixels");
        Assert.True(CountdownDiffers(p, q), "the countdown did not change");

        var full = Run(dir.Path, "full", 1500, null, OpenShop, WatchVideo, CloseVideoAtItsEnd, BuyEightThousand);
        Assert.True(full.Exit == 0, full.Output);
        Assert.Contains("ads: rewardedVideo ended: Finished", full.Output);
        Assert.Contains("8000 Purchased", full.Output);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(full.DataDir, "prefs.json")));
        Assert.Equal(400 + 8000, prefs.RootElement.GetProperty("coin").GetInt32());
    }

    // the countdown pill at the top left shows other digits five seconds later
    private static bool CountdownDiffers(Picture a, Picture b)
    {
        var differing = 0;
        for (var y = 30; y < 80; y++)
            for (var x = 20; x < 205; x++)
                if (Math.Abs(a.Luminance(x, y) - b.Luminance(x, y)) > 0.3f) differing++;
        return differing > 30;
    }
}
