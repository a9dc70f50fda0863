using Quorvel.Core;
using Quorvel.Levels;
using Quorvel.Services;

namespace Quorvel.LayoutAudit;

/// <summary>
/// A player's progress that changes how screens are laid out (locked or open sections and levels, owned and worn
/// characters, ads removed or not, hints left or none, rewards due or claimed), written through the game's own
/// preference calls into a fresh world.
/// </summary>
public sealed record PlayerState(string Name, Action Apply)
{
    private const string ConsentKey = Screens.PrivacyPolicyManager.PRIVACYPPSKEY;

    /// <summary>The states the layout check opens every screen in: new, part-way, and everything done.</summary>
    public static IReadOnlyList<PlayerState> All =>
    [
        // first start: the consent is asked, the sale and the daily reward are due, nothing is owned
        new("new", () => { }),
        // part-way: the first chapter half played, the later ones locked, a few hints and coins, popups seen
        new("playing", () =>
        {
            Quiet();
            PrefManager.setCoin(15000);
            PrefManager.setHintCount(3);
            Pass(0, 8, [3, 3, 2, 3, 1, 3, 2, 3]);
        }),
        // everything done: every chapter open, every character owned, one in use, ads removed, out of hints
        new("finished", () =>
        {
            Quiet();
            PrefManager.setCoin(999999);
            PrefManager.setHintCount(0);
            for (var s = 0; s < LevelManager.getSectionCount(); s++)
                Pass(s, LevelManager.getSection(s).sceneName.Count, Enumerable.Repeat(3, LevelManager.getSection(s).sceneName.Count).ToArray());
            for (var id = 1; id < 12; id++) PrefManager.unlockMan(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            PrefManager.setManStyle("3");
            PrefManager.setPromoteManUnlocked();
            PrefManager.setSaleBoughted();
            PrefManager.setLotteryUsed();
            AdsManager.setAdsRemoved();
            Platform.PlatformServices.Mobile.SetRemoveAds(true, false);
        }),
    ];

    private static void Quiet()
    {
        GameContext.World.Preferences.SetInt(ConsentKey, 0);
        PrefManager.setSaleDialogLastTime();
        PrefManager.setLastDailyRewardClaim();
        PrefManager.setWinHandShowed();
    }

    private static void Pass(int section, int passed, int[] stars)
    {
        for (var j = 0; j < passed; j++) PrefManager.setStar(section, j, stars[j]);
        PrefManager.setUnlockLevel(section, passed);
        PrefManager.setLevelPassed(PrefManager.getLevelPassed() + passed);
        PrefManager.setLastSectionUnlocked(section);
        MessageManager.instance.Publish(Event.STARS_UPDATE, section);
    }
}
