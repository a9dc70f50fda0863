using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Levels;
using Quorvel.Localization;

namespace Quorvel.Ui;

/// <summary>The pause dialog of a level: resume, level list, home, and the sound and music switches.</summary>
public sealed class DialogPause : DialogWithSoundSwitches
{
    /// <summary>Setting: the title (the level's name).</summary>
    public Text? title;

    /// <summary>Setting: the resume button.</summary>
    public GameObject? resumeBtn;

    /// <summary>Setting: the level-list button.</summary>
    public GameObject? levelBtn;

    /// <summary>Setting: the home button.</summary>
    public GameObject? homeBtn;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        SceneAnimCoverManager.Instance?.actionBeforeLoadScene.Add(Close);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        SceneAnimCoverManager.Instance?.actionBeforeLoadScene.Remove(Close);
        base.OnDestroy();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        resumeBtn?.GetComponent<Button>()?.onClick.AddListener(onResume);
        levelBtn?.GetComponent<Button>()?.onClick.AddListener(onLevel);
        homeBtn?.GetComponent<Button>()?.onClick.AddListener(onHome);
        title?.SetLocalizedText(LocalizationManager.Instance.getLocalizeStringFormat("LEVEL_dialog_title", LevelManager.getLevelName()));
    }

    /// <summary>Back to the level, with its time scale.</summary>
    public void onResume() => Close();

    /// <summary>The level list; the switch closes the dialog at once, without its hide animation.</summary>
    public void onLevel()
    {
        hidingAnimation = null;
        SceneAnimCoverManager.Instance?.loadScene("Level");
    }

    /// <summary>The home screen; the switch closes the dialog at once, without its hide animation.</summary>
    public void onHome()
    {
        hidingAnimation = null;
        SceneAnimCoverManager.Instance?.loadScene("Home");
    }
}
