using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Levels;

namespace Quorvel.Ui.Dialogs;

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
        CloseOnSceneSwitch();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        Listen(resumeBtn, onResume);
        Listen(levelBtn, onLevel);
        Listen(homeBtn, onHome);
        LevelDialogTitle.Show(title);
    }

    /// <summary>Back to the level, with its time scale.</summary>
    public void onResume() => Close();

    /// <summary>The level list; the switch closes the dialog at once, without its hide animation.</summary>
    public void onLevel()
    {
        hidingAnimation = null;
        LevelManager.openLevelList();
    }

    /// <summary>The home screen; the switch closes the dialog at once, without its hide animation.</summary>
    public void onHome()
    {
        hidingAnimation = null;
        SceneAnimCoverManager.Instance?.loadScene("Home");
    }
}
