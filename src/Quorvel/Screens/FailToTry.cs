using System.Collections;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Engine.UI;
using Quorvel.Localization;

namespace Quorvel.Screens;

/// <summary>The restart panel shown when a detector finds the level lost: counts 3-2-1 on game time, then reloads the level. Hiding it stops the count.</summary>
public sealed class FailToTry : Component
{
    /// <summary>Shows the countdown digit.</summary>
    public Text? txt;

    /// <inheritdoc />
    protected override void OnEnable() => StartCoroutine(countdown());

    private IEnumerator countdown()
    {
        for (var n = 3; n >= 1; n--)
        {
            txt?.SetLocalizedText(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield return new WaitForSeconds(1f);
        }
        World.FindObjectOfType<GameController>()?.onReset();
    }
}
