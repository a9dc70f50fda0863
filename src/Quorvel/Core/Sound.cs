using Quorvel.Gameplay.Mechanisms;
namespace Quorvel.Core;

/// <summary>The sound effects; each member's name is its clip's resource name under "Audio/".</summary>
public enum Sound
{
    /// <summary>The bomb explodes.</summary>
    boom = 0,

    /// <summary>A sounding button or a character item is pressed.</summary>
    button = 1,

    /// <summary>The character falls into water.</summary>
    jumpinwater = 2,

    /// <summary>A star appears on the win dialog.</summary>
    star = 3,

    /// <summary>A balloon is tapped away or pops.</summary>
    ballon = 4,

    /// <summary>A dialog is shown.</summary>
    popup = 5,

    /// <summary>The character-unlock dialog opens.</summary>
    characterunlock = 6,

    /// <summary>The lottery spins.</summary>
    freeprize = 7,

    /// <summary>The coin balance grows on a coin widget.</summary>
    coins = 8,

    /// <summary>The hint count grows.</summary>
    hints = 9,

    /// <summary>The triple-coins dialog opens.</summary>
    rewardx3 = 10,

    /// <summary>Rain reaches the character's head.</summary>
    rain = 11,

    /// <summary>A clickable object other than a balloon is tapped away.</summary>
    redClick = 12,

    /// <summary>The win dialog opens.</summary>
    win = 13,

    /// <summary>The fail dialog opens.</summary>
    fail = 14,

    /// <summary>A balloon generator attaches a balloon.</summary>
    bubble = 15,

    /// <summary>A spring fires.</summary>
    spring = 16,

    /// <summary>A switch is triggered.</summary>
    Switch = 17,

    /// <summary>A catapult fires.</summary>
    Catapult = 18,

    /// <summary>A tap lands on something that cannot be tapped (now): the "no" that answers it.</summary>
    tick = 19,
}
