namespace Quorvel.Levels;

/// <summary>
/// The level progression's process values: the catalogue and the current level (<see cref="LevelManager"/>), the
/// scene switch (<see cref="SceneAnimCoverManager"/>), the last run's stars, the section screen's tip flag, the
/// entry screen's policy flag and the pictures found missing (<see cref="LevelPicture"/>).
/// </summary>
internal sealed class LevelState
{
    /// <summary>The catalogue; null until first read.</summary>
    public List<Section>? levelData;

    /// <summary>See <see cref="LevelManager.totalStars"/>.</summary>
    public int totalStars;

    /// <summary>See <see cref="LevelManager.totalStarGeted"/>.</summary>
    public int totalStarGeted;

    /// <summary>See <see cref="LevelManager.sectionIndex"/>.</summary>
    public int sectionIndex;

    /// <summary>See <see cref="LevelManager.levelIndex"/>.</summary>
    public int levelIndex;

    /// <summary>See <see cref="LevelManager.lastSceneName"/>.</summary>
    public string lastSceneName = "";

    /// <summary>See <see cref="LevelManager.sameLevelCount"/>.</summary>
    public int sameLevelCount;

    /// <summary>The cover of the current scene (<see cref="SceneAnimCoverManager.Instance"/>).</summary>
    public SceneAnimCoverManager? cover;

    /// <summary>A switch whose scene load was requested when the cover that began it went away with the old scene.</summary>
    public (string Scene, int Frame)? carriedSwitch;

    /// <summary>See <see cref="LevelManager.outsideLevel"/>.</summary>
    public IOutsideLevel? outsideLevel;

    /// <summary>See <see cref="GameController.starCount"/>.</summary>
    public int starCount;

    /// <summary>See <see cref="SectionController.showStarUnlockTip"/>.</summary>
    public bool showStarUnlockTip;

    /// <summary>Set just before a level is reloaded for a hint: the next hint guide that starts begins the replay.</summary>
    public bool reloadFromHintClick;

    /// <summary>See <see cref="PrivacyPolicyManager.showPolicyOnEntry"/>.</summary>
    public bool showPolicyOnEntry;

    /// <summary>Picture paths already reported missing (each is logged once per process).</summary>
    public readonly HashSet<string> missingPictures = new();
}
