namespace Quorvel.Core;

/// <summary>Every kind of message on the event bus.</summary>
public enum Event
{
    /// <summary>The best star count of a level rose; argument: the section index.</summary>
    STARS_UPDATE = 0,

    /// <summary>The coin balance changed.</summary>
    COIN_UPDATE = 1,

    /// <summary>The hint count changed.</summary>
    HINT_UPDATE = 2,

    /// <summary>Another character was selected.</summary>
    MAN_CHANGE = 3,

    /// <summary>A level was passed for the first time.</summary>
    NEW_LEVEL_PASSED = 4,

    /// <summary>The promotion video ended (the promotion is switched off).</summary>
    MAN_PROMOTE_COIN_UNLOCK = 5,

    /// <summary>The triple-coins video ended.</summary>
    ADS_COINS_TRIPPLE_LOTTERY = 6,

    /// <summary>The daily reward video ended.</summary>
    ADS_DAILY_REWARD = 7,

    /// <summary>A video-unlock character item's video ended.</summary>
    ADS_CHARACTOR_ITEM_VIDEO = 8,

    /// <summary>The lottery video ended.</summary>
    ADS_LOTTERY = 9,

    /// <summary>The hint button's video ended.</summary>
    ADS_HINT = 10,

    /// <summary>The shop's free-coins video ended.</summary>
    ADS_ADD_COINS = 11,

    /// <summary>The collect-star video ended.</summary>
    ADS_COLLECT_STARS = 12,

    /// <summary>The section-unlock video ended.</summary>
    ADS_UNLOCK_SECTION = 13,

    /// <summary>No rewarded video outstanding; nothing subscribes to it.</summary>
    EMPTY = 14,
}
