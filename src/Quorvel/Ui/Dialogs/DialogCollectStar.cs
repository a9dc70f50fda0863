using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Screens;

namespace Quorvel.Ui.Dialogs;

/// <summary>
/// Shown instead of the win dialog after a win short of three stars: the stars earned, and a rewarded video that
/// raises the result to three. The run stored its result when it was won; the video only improves the stars.
/// Watching or skipping leads to the win dialog.
/// </summary>
public sealed class DialogCollectStar : Dialog
{
    /// <summary>Setting: the star images; entry i shows when star i was earned.</summary>
    public GameObject[] stars = Array.Empty<GameObject>();

    /// <summary>Setting: the skip button.</summary>
    public GameObject? skipBtn;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        ListenWhileAlive(Event.ADS_COLLECT_STARS, onRewardVideoComplete);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        Listen(skipBtn, onSkip);
        for (var i = 0; i < stars.Length; i++) stars[i]?.SetActive(i < GameController.starCount);
    }

    /// <summary>
    /// Closing the offer after a level run (back key or close button) goes on to the win dialog like skip: the run's
    /// result is committed there, and a plain close would leave the player on the finished level without it.
    /// </summary>
    public override void OnBackPressed()
    {
        if (World.FindObjectOfType<GameController>() is not null) onSkip();
        else Close();
    }

    /// <summary>Closes the offer and opens the win dialog 0.05 s later (real time).</summary>
    public void onSkip()
    {
        Close();
        Log.Info("On Skip called");
        World.Timers.After(0.05f, () => DialogController.instance?.ShowDialog(DialogType.win, DialogShow.REPLACE_CURRENT, ""), TimeKind.Real);
    }

    /// <summary>The video was watched: three stars, stored over the run's result, then on as skip.</summary>
    public void onRewardVideoComplete()
    {
        PrefManager.setCollectStarShowCount(3);
        GameController.starCount = 3;
        GameController.commitWin();
        onSkip();
    }
}
