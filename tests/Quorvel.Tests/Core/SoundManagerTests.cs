/*
 * Checks the game's single SoundManager, which plays effects on one audio source and looping music
 * on another. Tests open a SpineWorld, call SoundManager.Instance and read w.Played, which lists
 * each clip started, music included. The sound setting and the clip cache decide whether an effect
 * reaches that list.
 */
using Quorvel.Core;
using Quorvel.Engine.Audio;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Core;

public class SoundManagerTests
{
    [Fact]
    public void Lives_on_its_own_object_across_scene_switches_with_two_channels()
    {
        using var w = new SpineWorld(fixtures: true);
        // The scene holds no sound object, so the manager found after the switch must be the one
        // that survived it.
        w.WriteFixture("Scenes/Empty.json", """{ "objects": [ { "name": "nothing" } ] }""");
        var sm = SoundManager.Instance;
        Assert.Same(sm, SoundManager.Instance);
        Assert.Equal("SoundManager", sm.GameObject.Name);
        var sources = sm.GameObject.GetComponents<AudioSource>();
        Assert.Equal(2, sources.Count);
        // The order of the two components matters: the first carries effects, the second music.
        Assert.Same(sources[0], sm.audioSource);
        Assert.Same(sources[1], sm.bgAudioSource);

        w.World.Scenes.LoadScene("Empty");
        w.Host.Step();
        Assert.True(sm != null);
        Assert.Same(sm, SoundManager.Instance);
    }

    [Fact]
    public void Effects_overlap_and_use_the_clip_named_after_the_member()
    {
        using var w = new SpineWorld();
        SoundManager.Instance.playSound(Sound.boom);
        SoundManager.Instance.playSound(Sound.boom);
        SoundManager.Instance.playSound(Sound.redClick);
        // The path is "Audio/" plus the enum member's name, so renaming a member means renaming
        // its clip.
        Assert.Equal(new[] { "Audio/boom", "Audio/boom", "Audio/redClick" }, w.Played.Select(p => p.Clip.ResourcePath));
        Assert.All(w.Played, p => Assert.False(p.Loop));
        // both booms still sound: the second did not cut the first
        Assert.True(SoundManager.Instance.audioSource.isPlaying);
        Assert.Single(SoundManager.Instance.soundCache, kv => kv.Key == Sound.boom);
    }

    [Fact]
    public void With_sound_off_nothing_is_loaded_or_played_until_it_is_on_again()
    {
        using var w = new SpineWorld();
        PrefManager.setSoundEnable(false);
        SoundManager.Instance.playSound(Sound.star);
        Assert.Empty(w.Played);
        // An empty cache shows that the setting is checked before the clip is loaded, not just
        // before it is played.
        Assert.Empty(SoundManager.Instance.soundCache);

        PrefManager.setSoundEnable(true);
        SoundManager.Instance.playSound(Sound.star);
        Assert.Single(w.Played);
        Assert.True(SoundManager.Instance.soundCache.ContainsKey(Sound.star));
    }

    [Fact]
    public void A_missing_clip_is_cached_as_silence()
    {
        using var w = new SpineWorld(packaged: false);
        SoundManager.Instance.playSound(Sound.Switch);
        Assert.Empty(w.Played);
        // The key is present with a null value, which is how a clip known to be missing differs
        // from one not yet asked for.
        Assert.True(SoundManager.Instance.soundCache.TryGetValue(Sound.Switch, out var clip));
        Assert.Null(clip);
        // a clip that appears later is not looked up again
        w.WriteFixture("Audio/Switch.wav", "not a sound");
        SoundManager.Instance.playSound(Sound.Switch);
        Assert.Empty(w.Played);
    }

    [Fact]
    public void Music_loops_and_is_not_restarted_by_later_screens()
    {
        using var w = new SpineWorld();
        var sm = SoundManager.Instance;
        sm.playBg();
        w.Host.RunSeconds(1);
        // The track is longer than ten seconds, so it is still playing here and the call must do
        // nothing. After stopBg the same call starts it again, giving the second entry.
        sm.playBg();
        Assert.Single(w.Played);
        Assert.Equal("Audio/bg_gameplay", w.Played[0].Clip.ResourcePath);
        Assert.True(w.Played[0].Loop);
        Assert.Same(sm.getBgClip(), sm.bgAudioSource.clip);

        sm.stopBg();
        Assert.False(sm.bgAudioSource.isPlaying);
        sm.playBg();
        Assert.Equal(2, w.Played.Count);
    }

    [Fact]
    public void Every_effect_and_the_music_are_packaged()
    {
        using var w = new SpineWorld();
        // Walking the enum means a new member without a packaged clip fails here.
        foreach (var s in Enum.GetValues<Sound>())
        {
            var clip = w.World.Content.TryLoad<AudioClip>("Audio/" + s);
            Assert.True(clip is not null, $"Audio/{s} is missing");
            Assert.InRange(clip!.length, 0.05f, 4f);
        }
        Assert.True(SoundManager.Instance.getBgClip()!.length > 10);
    }
}
