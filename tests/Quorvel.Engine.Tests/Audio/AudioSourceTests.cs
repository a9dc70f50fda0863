/*
 * Tests AudioSource in a TestWorld whose audio backend is silent, so sound requests can be read
 * back without a device. Make gives the world, a source and that backend, and the calling test
 * disposes the world. Playing time is moved on by running host frames at 60 a second, so expected
 * positions and endings follow from frame counts and clip lengths. Two tests differ: one drives
 * the silent backend directly, and the last tries to open the real device.
 */
using Quorvel.Engine.Audio;
using Quorvel.Engine.Hosting.Window;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Tests.Support;

namespace Quorvel.Engine.Tests.Audio;

public class AudioSourceTests
{
    // half a second at 60 frames a second is 30 frames
    private static readonly AudioClip Blip = new("Audio/blip", null, 22050, 44100, 1);
    /// <summary>
    /// 88200 sample frames at 44100 a second last 2 seconds, or 120 host frames.
    /// </summary>
    private static readonly AudioClip Music = new("Audio/music", null, 44100 * 2, 44100, 1);

    private static (TestWorld, AudioSource, SilentAudioBackend) Make()
    {
        var t = new TestWorld();
        var source = new GameObject(t.World, "sound").AddComponent<AudioSource>();
        // The cast throws if a new world starts with any other backend, so the tests built on Make
        // rely on that default.
        return (t, source, (SilentAudioBackend)t.World.Audio);
    }

    [Fact]
    public void The_world_starts_with_a_silent_backend_that_records_every_request()
    {
        var (t, source, silent) = Make();
        using var _ = t;
        source.volume = 0.5f;
        source.PlayOneShot(Blip);
        source.clip = Music;
        source.loop = true;
        source.Play();
        // The source's volume applies to both requests. The one-shot is recorded with loop false
        // because loop is set only after it was played.
        Assert.Equal(new[] { ("blip", 0.5f, false), ("music", 0.5f, true) }, silent.Played.Select(p => (p.Clip.name, p.Volume, p.Loop)));
    }

    [Fact]
    public void A_silent_backend_keeps_only_the_recent_requests_however_many_are_made()
    {
        var silent = new SilentAudioBackend(() => 0);
        const int Made = SilentAudioBackend.Kept * 10 + 7;
        // The volume serves as a serial number, so the check below can tell which requests were
        // kept and in what order.
        for (var i = 0; i < Made; i++) silent.Play(Blip, i, loop: false);
        Assert.Equal(Made, silent.PlayCount);
        // The upper bound leaves the backend room to drop old requests in batches instead of one
        // at each call.
        Assert.InRange(silent.Played.Count, SilentAudioBackend.Kept, 2 * SilentAudioBackend.Kept);
        // the newest, in order
        Assert.Equal(Enumerable.Range(Made - silent.Played.Count, silent.Played.Count).Select(i => (float)i), silent.Played.Select(p => p.Volume));
    }

    [Fact]
    public void One_shots_overlap_and_each_ends_after_its_own_length()
    {
        var (t, source, _) = Make();
        using var _t = t;
        source.PlayOneShot(Blip);
        t.Host.RunFrames(15);
        source.PlayOneShot(Blip);
        Assert.True(source.isPlaying);
        // At frame 35 the first blip is past its 30 frames, while the second, begun at frame 15,
        // sounds until frame 45. The next run reaches frame 55.
        t.Host.RunFrames(20);
        // the first has ended, the second still sounds
        Assert.True(source.isPlaying);
        t.Host.RunFrames(20);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_its_time_wraps()
    {
        var (t, source, _) = Make();
        using var _t = t;
        source.clip = Music;
        source.loop = true;
        source.Play();
        t.Host.RunFrames(150);
        Assert.True(source.isPlaying);
        // 150 frames are 2.5 seconds, and taking off one full 2-second pass leaves 0.5.
        Assert.Equal(0.5f, source.time, 2);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0, source.time);
    }

    [Fact]
    public void Play_restarts_the_main_clip_instead_of_layering_it()
    {
        var (t, source, silent) = Make();
        using var _t = t;
        source.clip = Blip;
        source.Play();
        t.Host.RunFrames(20);
        source.Play();
        t.Host.RunFrames(20);
        Assert.True(source.isPlaying);
        // 20 frames after the second Play is about 0.33 seconds. Without a restart, 40 frames
        // would have passed the clip's half second and ended it.
        Assert.InRange(source.time, 0.3f, 0.36f);
        Assert.Equal(2, silent.Played.Count);
    }

    [Fact]
    public void Sounds_run_on_real_time_so_a_paused_game_does_not_hold_them()
    {
        var (t, source, _) = Make();
        using var _t = t;
        t.World.Time.TimeScale = 0;
        source.PlayOneShot(Blip);
        // 40 frames are about 0.67 seconds, longer than the blip. On scaled time the clip would
        // not have moved at all.
        t.Host.RunFrames(40);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Stop_silences_one_shots_too_and_disabling_the_source_stops_it()
    {
        var (t, source, _) = Make();
        using var _t = t;
        source.PlayOneShot(Blip);
        source.Stop();
        Assert.False(source.isPlaying);

        source.clip = Music;
        source.loop = true;
        source.Play();
        // The clip loops and would not end by itself, so only disabling the source can account for
        // the silence checked next.
        source.Enabled = false;
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Nothing_to_play_is_harmless()
    {
        var (t, source, silent) = Make();
        using var _t = t;
        source.Play();
        source.PlayOneShot(null);
        source.Stop();
        Assert.Empty(silent.Played);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_source_is_enabled()
    {
        using var t = new TestWorld();
        var go = new GameObject(t.World, "music");
        // The object is inactive while the component is added, so clip and playOnAwake are already
        // set when activation enables the source.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = Music;
        source.playOnAwake = true;
        Assert.False(source.isPlaying);
        go.SetActive(true);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Without_an_audio_device_the_device_backend_says_so_once_and_the_world_stays_silent()
    {
        using var log = Log.Capture();
        var backend = RaylibAudioBackend.TryOpen();
        if (backend is not null)
        {
            // a machine with sound: nothing to check about the silent path here
            backend.Dispose();
            return;
        }
        Assert.Single(log.Infos, l => l == "audio device not available; running silently");
    }
}
