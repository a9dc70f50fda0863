using System.Collections;
using System.Numerics;
using Quorvel.Characters;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Engine.UI;

namespace Quorvel.Ui.Dialogs;

/// <summary>One of the win card's celebrations: the selected character's picture, hopping for joy (real time).</summary>
public sealed class ManCelebration : Component
{
    /// <summary>Setting: the image that shows the character.</summary>
    public Image? man;

    /// <summary>Setting: how high a hop goes, canvas units.</summary>
    public float hop = 40;

    /// <inheritdoc />
    protected override void Start()
    {
        if (man is null) return;
        man.sprite = ManStyleManager.instance.getSkinSprite(ManStyleManager.MAN_SHORTCUT) ?? man.sprite;
        StartCoroutine(Hop(man.GetComponent<RectTransform>()!));
    }

    private IEnumerator Hop(RectTransform rect)
    {
        var rest = rect.anchoredPosition;
        while (true)
        {
            World.Tweens.Value(0, 1, 0.5f, k => rect.anchoredPosition = rest + new Vector2(0, hop * 4 * k * (1 - k)), GameObject).SetOwner(this);
            yield return new WaitForSecondsRealtime(0.9f);
        }
    }
}
