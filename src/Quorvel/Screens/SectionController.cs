using System.Collections;
using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Engine.UI;
using Quorvel.Levels;
using Quorvel.Localization;
using Quorvel.Ui;

namespace Quorvel.Screens;

/// <summary>
/// The section list screen: one item per catalogued section and a coming-soon item after the last, scrolled to the
/// section where play continues; when the player was sent here because the next section is locked, the star-unlock
/// tip follows 0.3 s later.
/// </summary>
public class SectionController : BaseController
{
    /// <summary>Game seconds from the list being scrolled into place to the star-unlock tip.</summary>
    public const float StarTipDelay = 0.3f;

    /// <summary>When set, the section screen shows the star-unlock tip as it opens (once).</summary>
    public static bool showStarUnlockTip
    {
        get => GameContext.Process.Levels.showStarUnlockTip;
        set => GameContext.Process.Levels.showStarUnlockTip = value;
    }

    /// <summary>Setting: the player's stars over all stars.</summary>
    public Text? stars;

    /// <summary>Setting: the template of one section item.</summary>
    public Template? sectionItem;

    /// <summary>Setting: the coming-soon item shown after the last section.</summary>
    public Template? comingSoonItem;

    /// <summary>Setting: the card after the coming-soon item that leads to the player's own levels.</summary>
    public Template? myLevelsItem;

    /// <summary>Setting: the vertical list; items are added to its content.</summary>
    public ScrollRect? scrollView;

    /// <summary>The list's items in order, the coming-soon item last; filled when the screen starts.</summary>
    public readonly List<RectTransform> items = new();

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        StartCoroutine(build());
    }

    /// <summary>
    /// The item the list centres: the section where play continues (which becomes the current section), or the
    /// coming-soon item once every level of the last section is passed.
    /// </summary>
    public static int scrollTarget()
    {
        var c = LevelManager.getContinueSectionIndex();
        if (c == LevelManager.getSectionCount() - 1 && PrefManager.getUnlockLevel(c) >= LevelManager.getSection(c).sceneName.Count) c++;
        return c;
    }

    private IEnumerator build()
    {
        stars?.SetFigure(Figures.Fraction(LevelManager.totalStarGeted, LevelManager.totalStars));
        var view = scrollView ?? throw new InvalidOperationException($"{GameObject.Path}: the section screen needs a scroll view");
        for (var i = 0; i < LevelManager.getSectionCount(); i++)
        {
            var index = i;
            if (sectionItem is not null) items.Add(SelectList.Add(view, sectionItem, go => go.GetComponent<SectionItem>()!.sectionIndex = index));
        }
        if (comingSoonItem is not null) items.Add(SelectList.Add(view, comingSoonItem, _ => { }));
        if (myLevelsItem is not null) SelectList.Add(view, myLevelsItem, _ => { });
        yield return null;

        var c = scrollTarget();
        if (c < items.Count) SelectList.CentreOn(view, items[c]);

        if (showStarUnlockTip)
        {
            showStarUnlockTip = false;
            World.Timers.After(StarTipDelay, () => DialogController.instance?.ShowDialog(DialogType.starUnlockTip, DialogShow.REPLACE_CURRENT, ""), TimeKind.Game, this);
        }
    }
}
