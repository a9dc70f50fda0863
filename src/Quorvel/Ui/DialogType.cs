namespace Quorvel.Ui;

/// <summary>The kinds of dialog; the value is the index of the kind's template in the controller.</summary>
public enum DialogType
{
    /// <summary>The shop.</summary>
    shop = 0,

    /// <summary>A loading panel (no class of its own).</summary>
    Loading = 1,

    /// <summary>The win dialog.</summary>
    win = 2,

    /// <summary>The fail dialog.</summary>
    lose = 3,

    /// <summary>The pause dialog.</summary>
    pause = 4,

    /// <summary>The star-unlock tip of the section screen.</summary>
    starUnlockTip = 5,

    /// <summary>The settings dialog.</summary>
    setting = 6,

    /// <summary>The rewarded-video loading dialog.</summary>
    videoLoading = 7,

    /// <summary>The no-internet notice.</summary>
    noInternet = 8,

    /// <summary>The daily reward.</summary>
    dailyReward = 9,

    /// <summary>The lottery wheel.</summary>
    lottery = 10,

    /// <summary>The character-unlock announcement.</summary>
    manUnlock = 11,

    /// <summary>The character collection.</summary>
    charactor = 12,

    /// <summary>The collect-star offer.</summary>
    collectStar = 13,

    /// <summary>The locked-level tip (no class of its own).</summary>
    levelUnlockTip = 14,

    /// <summary>The hint guide.</summary>
    hintGuide = 15,

    /// <summary>The hint description (no class of its own).</summary>
    hintDes = 16,

    /// <summary>The limited-skin promotion.</summary>
    limitedSkin = 17,

    /// <summary>The triple-coins offer.</summary>
    lotteryTripple = 18,

    /// <summary>Not opened by any code (no class of its own).</summary>
    adBreaker = 19,

    /// <summary>The sale offer.</summary>
    sale = 20,

    /// <summary>The question before a level of the player's own is deleted (the shelf screen's).</summary>
    myLevelDelete = 21,

    /// <summary>The file picker that imports a level file (the shelf screen's).</summary>
    levelImport = 22,

    /// <summary>A notice of the shelf screen: an export written, an import refused.</summary>
    myLevelNotice = 23,
}
