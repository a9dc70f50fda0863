using System.Numerics;
using Quorvel.Characters.Dialogs;
using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Engine.UI;
using Quorvel.Gameplay;
using Quorvel.Gameplay.Detectors;
using Quorvel.Gameplay.Figure;
using Quorvel.Hints;
using Quorvel.Levels;
using Quorvel.Localization;
using Quorvel.Ui;

namespace Quorvel.Screens;

/// <summary>Runs one level run: the star windows and the time display, and every end path with its dialog.</summary>
public sealed class GameController : BaseController, ILevelRun
{
    /// <summary>Stars the current run is worth right now (0-3); read by the end dialogs after the run.</summary>
    public static int starCount
    {
        get => GameContext.Process.Levels.starCount;
        set => GameContext.Process.Levels.starCount = value;
    }

    /// <summary>The remaining time, through the localized "time" text.</summary>
    public Text? timeLeft;

    /// <summary>The time bar (fill amount 0-1).</summary>
    public Image? progress;

    /// <summary>The star icons, in order.</summary>
    public GameObject[]? stars;

    /// <summary>The spark that travels along the bar.</summary>
    public GameObject? spark;

    /// <summary>Where the spark arrives when the bar is empty.</summary>
    public GameObject? sparkEnd;

    /// <summary>The restart countdown panel, hidden at start.</summary>
    public GameObject? failTry;

    /// <summary>The pause button (opens the pause dialog).</summary>
    public Button? pauseButton;

    /// <summary>The restart button.</summary>
    public Button? resetButton;

    /// <summary>The level's character, found at start.</summary>
    public Man? man;

    /// <summary>The level's time windows, found at start.</summary>
    public TimeLimit? timeLimit;

    /// <summary>All three windows together, seconds.</summary>
    public float timeLimitTotal;

    /// <summary>The spark's position when the run starts.</summary>
    public Vector3 sparkInitPos;

    /// <summary>The run has ended: won, skipped, exploded, or found lost (the restart countdown shows).</summary>
    public bool runEnded { get; private set; }

    /// <summary>Whole seconds left, rounded up, as shown by the time text.</summary>
    public int secondsLeft { get; private set; }

    private float _timeUsed;
    private string? _timeShownIn;

    // The level's failure detector, found (and switched off) once when the controller is created.
    private FailDetector? _detector;

    // The level's hint guide, whose replay ends with the run.
    private HintHelper? _guide;

    /// <summary>Elapsed game time of the run; setting it redraws stars, bar, spark and time text.</summary>
    public float timeUsed
    {
        get => _timeUsed;
        set
        {
            _timeUsed = value;
            var left = (int)MathF.Ceiling(timeLimitTotal - value);
            // the text changes once a second (or with the language): format it then, not every frame
            var language = LocalizationManager.Instance.currentLan;
            if (left != secondsLeft || language != _timeShownIn)
            {
                secondsLeft = left;
                _timeShownIn = language;
                timeLeft?.SetLocalizedText(LocalizationManager.Instance.getLocalizeStringFormat("time", secondsLeft));
            }
            var (count, fill) = timeLimit!.Evaluate(value);
            starCount = count;
            if (progress is not null) progress.fillAmount = fill;
            if (stars is not null)
                for (var i = 0; i < stars.Length; i++) stars[i]?.SetActive(i < starCount);
            if (spark is not null && sparkEnd is not null)
            {
                // a UI spark is placed by its rectangle (spark and end share a parent), a world spark by its transform
                if (spark.GetComponent<RectTransform>() is { } sparkRect && sparkEnd.GetComponent<RectTransform>() is { } endRect)
                    sparkRect.anchoredPosition = Vector2.Lerp(endRect.anchoredPosition, new Vector2(sparkInitPos.X, sparkInitPos.Y), fill);
                else spark.Transform.Position = Vector3.Lerp(sparkEnd.Transform.Position, sparkInitPos, fill);
            }
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        // A detector left active in the scene never runs in play.
        _detector = World.FindObjectOfType<FailDetector>();
        _detector?.GameObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        timeLimit = World.FindObjectOfType<TimeLimit>() ?? throw new InvalidOperationException("level scene has no TimeLimit");
        timeLimitTotal = timeLimit.Total;
        man = World.FindObjectOfType<Man>() ?? throw new InvalidOperationException("level scene has no Man");
        if (spark is not null)
            sparkInitPos = spark.GetComponent<RectTransform>() is { } sparkRect ? new Vector3(sparkRect.anchoredPosition, 0) : spark.Transform.Position;
        pauseButton?.onClick.AddListener(onMenu);
        resetButton?.onClick.AddListener(onReset);
        failTry?.SetActive(false);
        _guide = World.FindObjectOfType<HintHelper>();
        timeUsed = 0;
        var theMan = man;
        World.Timers.After(0.5f, () => { if (theMan != null) theMan.startCountdown(); }, TimeKind.Game);
        Characters.Dialogs.ManUnlockTipManager.instance?.showManUnlockTip();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        // With no dialog up nothing else answers the back key on a level, so it pauses: the pause dialog holds the
        // ways off the level (home, level list). While a dialog shows, the key is the dialog's.
        if (World.Input.UnclaimedBackPressed) onMenu();
    }

    /// <summary>The first levels of the game teach the tap: no offer interrupts them (the first star offer comes on the level after them).</summary>
    public const int LevelsWithoutOffers = 3;

    /// <summary>
    /// Success: quench the bomb, store the result at once (a quit at the star offer keeps it), stop what watches the
    /// run, and a second later open the win dialog, or the collect-star dialog first when stars are missing (not on
    /// the first levels).
    /// </summary>
    public void onLevelComplete()
    {
        man?.onWin();
        commitWin();
        endRun();
        World.Timers.After(1f, () =>
        {
            var shown = PrefManager.getCollectStarShowCount();
            if (starCount <= 2 && !isTeachingLevel)
            {
                PrefManager.setCollectStarShowCount(shown + 1);
                show(DialogType.collectStar);
            }
            else show(DialogType.win);
        }, TimeKind.Game, this);
    }

    /// <summary>Skip: three stars, the win dialog 0.2 s later; time runs again.</summary>
    public void onSkip()
    {
        World.Time.TimeScale = 1;
        man?.onWin();
        starCount = 3;
        commitWin();
        endRun();
        World.Timers.After(0.2f, () => show(DialogType.win), TimeKind.Game, this);
    }

    /// <summary>Failure (the bomb exploded): the lose dialog a second later.</summary>
    public void onFail()
    {
        endRun();
        World.Timers.After(1f, () => show(DialogType.lose), TimeKind.Game, this);
    }

    /// <summary>A detector found the level lost: show the restart countdown; a hint replay ends here, so no step stops the countdown.</summary>
    public void onFailDetected()
    {
        runEnded = true;
        failTry?.SetActive(true);
        if (Exists(_guide)) _guide.onRunEnded();
    }

    /// <summary>Reloads the current level.</summary>
    public void onReset() => LevelManager.playGame();

    /// <summary>Opens the pause dialog.</summary>
    public void onMenu() => show(DialogType.pause);

    /// <summary>Restarts the level with the hint shown; nothing on the very first level, or when its hint cannot be played.</summary>
    public void onHint()
    {
        if (isFirstLevel) return;
        HintHelper.onHint();
    }

    /// <summary>Whether a hint would start: not on the very first level (its hand shows the way), and only a playable one (the reason is logged).</summary>
    public bool canHint() => !isFirstLevel && HintHelper.canHint();

    private static bool isFirstLevel => LevelManager.playingOutside is null && LevelManager.sectionIndex == 0 && LevelManager.levelIndex == 0;

    // one of the first levels of the whole game, counted across sections
    private static bool isTeachingLevel => LevelManager.getLevelCountBeforeSection(LevelManager.sectionIndex) + LevelManager.levelIndex < LevelsWithoutOffers;

    private static void show(DialogType type)
    {
        DialogController.instance?.ShowDialog(type, DialogShow.REPLACE_CURRENT, "");
    }

    /// <summary>
    /// Stores the run's stars for the current level (the first win also opens the next); only better stars replace
    /// stored ones. A level outside the catalogue keeps its stars itself: they open nothing.
    /// </summary>
    public static void commitWin()
    {
        if (LevelManager.playingOutside is { } outside) outside.Commit(starCount);
        else LevelManager.commitLevel(LevelManager.sectionIndex, LevelManager.levelIndex, starCount);
    }

    // Whatever ends the run stops what watches it: the detector and its restart countdown, and a hint replay.
    private void endRun()
    {
        runEnded = true;
        if (Exists(_detector)) _detector.GameObject.SetActive(false);
        failTry?.SetActive(false);
        if (Exists(_guide)) _guide.onRunEnded();
    }
}
