using Quorvel.Core;
using Quorvel.Engine.UI;
using Quorvel.Localization;

namespace Quorvel.Characters.Dialogs;

/// <summary>A character unlocked by passing levels: shows the levels passed toward it; taps on the locked cell do nothing.</summary>
public sealed class CharactorItemLevel : CharactorItemBase
{
    /// <summary>Setting: the progress numbers.</summary>
    public Text? progressTxt;

    /// <summary>Setting: the progress bar (filled).</summary>
    public Image? progressImg;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        var shown = Math.Min(PrefManager.getLevelPassed(), unlockValue);
        progressTxt?.SetFigure(Figures.Fraction(shown, unlockValue));
        if (progressImg is not null) progressImg.fillAmount = (float)shown / unlockValue;
    }

    /// <inheritdoc />
    public override bool canClickUnlock() => false;
}
