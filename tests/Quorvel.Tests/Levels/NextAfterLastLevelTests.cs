/*
 * Checks where LevelManager.playNext leads once the last level of a section is won. Each test gets
 * its ScreenFixture from At, which stores the progress, points the static LevelManager indices at
 * the section's only level and then loads Home. The test calls playNext and lets Settle name the
 * screen that arrives. The two catalogues differ only in the stars they ask for.
 */
using Quorvel.Core;
using Quorvel.Levels;
using Quorvel.Screens;
using Quorvel.Tests.Support;
using Quorvel.Ui;

namespace Quorvel.Tests.Levels;

/// <summary>Next after the last level of a section always leads somewhere: the next section's first level, or the section list.</summary>
public class NextAfterLastLevelTests
{
    // three one-level sections over real level scenes; the later two need more stars than anyone has
    private const string Catalogue =
        "{\"unlockStarCount\":0,\"name\":\"fall\",\"sceneName\":[1]}\n" +
        "{\"unlockStarCount\":99,\"name\":\"fall\",\"sceneName\":[2]}\n" +
        "{\"unlockStarCount\":99,\"name\":\"fall\",\"sceneName\":[3]}\n";

    // the same sections opening with 0, 3 and 6 stars
    private const string OpenByStars =
        "{\"unlockStarCount\":0,\"name\":\"fall\",\"sceneName\":[1]}\n" +
        "{\"unlockStarCount\":3,\"name\":\"fall\",\"sceneName\":[2]}\n" +
        "{\"unlockStarCount\":6,\"name\":\"fall\",\"sceneName\":[3]}\n";

    private static ScreenFixture At(int section, string catalogue = Catalogue)
    {
        var f = new ScreenFixture(catalogue);
        for (var s = 0; s <= section; s++) ScreenFixture.Pass(s, 1, 3);
        LevelManager.sectionIndex = section;
        LevelManager.levelIndex = 0;
        f.Load("Home");
        return f;
    }

    [Fact]
    public void The_section_right_after_the_last_opened_one_is_played_next_without_its_stars()
    {
        using var f = At(0);
        LevelManager.playNext();
        Assert.Equal("fall_2", f.Settle());
        Assert.Equal((1, 0), (LevelManager.sectionIndex, LevelManager.levelIndex));
        Assert.Equal(1, PrefManager.getLastSectionUnlocked());
    }

    [Fact]
    public void A_section_further_on_sends_the_player_to_the_list_with_its_star_tip()
    {
        // Passing sections 0 and 1 gives 6 of the 99 stars section 2 needs, and the stored last
        // unlock is still 0, so section 2 is one too far to open without stars.
        using var f = At(1);
        LevelManager.playNext();
        Assert.Equal("Section", f.Settle());
        f.W.Host.RunSeconds(0.4f);
        Assert.Equal(DialogType.starUnlockTip, f.TopDialog);
        Assert.Equal(0, PrefManager.getLastSectionUnlocked());
    }

    [Fact]
    public void After_the_very_last_level_the_list_shows_the_coming_soon_item()
    {
        using var f = At(2, OpenByStars);
        LevelManager.playNext();
        Assert.Equal("Section", f.Settle());
        Assert.Null(f.TopDialog);
        // Sections run from 0 to 2, so 3 is the place after them; the 9 stars held here meet every
        // section's need, hence no tip.
        Assert.Equal(3, SectionController.scrollTarget());
    }
}
