using System.Collections;
using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Levels;
using Quorvel.Localization;
using Quorvel.Ui;

namespace Quorvel.Screens;

/// <summary>
/// The level list screen of the chosen section: its name, the stars and the share of levels passed, and one item per
/// level, scrolled to the furthest open level.
/// </summary>
public class LevelController : BaseController
{
    /// <summary>Setting: the template of one level item.</summary>
    public Template? levelItem;

    /// <summary>Setting: the list (a grid in its content).</summary>
    public ScrollRect? scrollView;

    /// <summary>Setting: the player's stars over all stars.</summary>
    public Text? stars;

    /// <summary>Setting: the section's stars over its maximum.</summary>
    public Text? progressTxt;

    /// <summary>Setting: a bar filled by the share of the section's levels passed.</summary>
    public Image? progressImg;

    /// <summary>Setting: the section's name.</summary>
    public Text? title;

    /// <summary>Setting: levels passed over the section's level count.</summary>
    public Text? levelProgressTxt;

    /// <summary>The list's items in level order; filled when the screen starts.</summary>
    public readonly List<RectTransform> items = new();

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        OverrideStyles();
        StartCoroutine(build());
    }

    /// <summary>The level the list centres: the furthest open level of the current section (the last one once all are passed).</summary>
    public static int scrollTarget() =>
        Math.Min(PrefManager.getUnlockLevel(LevelManager.sectionIndex), LevelManager.getCurrentSection().sceneName.Count - 1);

    private IEnumerator build()
    {
        var s = LevelManager.getCurrentSection();
        var sectionIndex = LevelManager.sectionIndex;
        var count = s.sceneName.Count;
        title?.SetLocalizedText(LocalizationManager.Instance.getLocalizeString(s.name));
        stars?.SetFigure(Figures.Fraction(LevelManager.totalStarGeted, LevelManager.totalStars));
        progressTxt?.SetFigure(Figures.Fraction(s.starGeted, s.totalStars));
        var passed = PrefManager.getUnlockLevel(sectionIndex);
        if (progressImg is not null) progressImg.fillAmount = count == 0 ? 0 : (float)passed / count;
        levelProgressTxt?.SetFigure(Figures.Fraction(passed, count));

        var view = scrollView ?? throw new InvalidOperationException($"{GameObject.Path}: the level screen needs a scroll view");
        if (levelItem is null) yield break;
        for (var i = 0; i < count; i++)
        {
            var index = i;
            items.Add(SelectList.Add(view, levelItem, go => go.GetComponent<LevelItem>()!.levelIndex = index));
        }
        yield return null;

        var t = scrollTarget();
        if (t >= 0) SelectList.CentreOn(view, items[t]);
    }
}
