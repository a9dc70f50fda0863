using Quorvel.Tools.AudioSynth.Effects;
using Quorvel.Tools.AudioSynth.Music;

namespace Quorvel.Tools.AudioSynth;

/// <summary>Every sound the game loads, by the name it loads it under.</summary>
public static class Catalog
{
    /// <summary>The effects in the order of the game's sound list, then the music.</summary>
    public static readonly IReadOnlyList<SoundAsset> All =
    [
        new("boom", WorldSounds.Boom),
        new("button", UiSounds.Button),
        new("jumpinwater", WorldSounds.JumpInWater),
        new("star", UiSounds.Star),
        new("ballon", WorldSounds.Ballon),
        new("popup", UiSounds.Popup),
        new("characterunlock", Jingles.CharacterUnlock),
        new("freeprize", UiSounds.FreePrize),
        new("coins", UiSounds.Coins),
        new("hints", UiSounds.Hints),
        new("rewardx3", UiSounds.RewardX3),
        new("rain", WorldSounds.Rain),
        new("redClick", UiSounds.RedClick),
        new("win", Jingles.Win),
        new("fail", Jingles.Fail),
        new("bubble", WorldSounds.Bubble),
        new("spring", WorldSounds.Spring),
        new("Switch", WorldSounds.Switch),
        new("Catapult", WorldSounds.Catapult),
        new("tick", UiSounds.Tick),
        new("bg_gameplay", MusicLoop.Render, Loops: true),
    ];
}
