/*
 * Checks how audio clips are loaded from content: length, channels, rate and name for good files,
 * an exception for bad ones and null for missing ones. Most tests write a small generated file
 * into a TestWorld's content root and load it by its path without the extension. The last one
 * loads the packaged clips through a world from EngineSetup instead.
 */
using Quorvel.Engine.Audio;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Tests.Support;

namespace Quorvel.Engine.Tests.Audio;

public class AudioClipTests
{
    internal static void WriteBytes(TestWorld t, string relativePath, byte[] bytes)
    {
        var file = Path.Combine(t.ContentRoot, relativePath);
        // The relative path may contain a folder, such as "Audio/", and WriteAllBytes does not
        // create it.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>
    /// Length is frames divided by rate, whatever the channel count: 22050 / 44100 = 0.5 and 8000 /
    /// 8000 = 1 in stereo. Zero frames is a valid clip of length 0.
    /// </summary>
    [Theory]
    [InlineData(22050, 44100, 1, 0.5f)]
    [InlineData(8000, 8000, 2, 1f)]
    [InlineData(0, 44100, 1, 0f)]
    public void A_wav_clip_knows_its_length_without_a_device(int frames, int rate, int channels, float seconds)
    {
        using var t = new TestWorld();
        WriteBytes(t, "Audio/x.wav", SoundFiles.Wav(frames, rate, channels));
        var clip = t.World.Content.Load<AudioClip>("Audio/x");
        Assert.Equal(seconds, clip.length, 4);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(rate, clip.frequency);
        Assert.Equal("x", clip.name);
    }

    [Fact]
    public void An_ogg_clip_takes_its_length_from_the_last_page()
    {
        using var t = new TestWorld();
        WriteBytes(t, "Audio/music.ogg", SoundFiles.Ogg(44100 * 3, 44100, 2));
        var clip = t.World.Content.Load<AudioClip>("Audio/music");
        Assert.Equal(3f, clip.length, 4);
        Assert.Equal(2, clip.channels);
    }

    /// <summary>
    /// The rows fail at different depths: plain text, a RIFF header whose form is not a wave, and
    /// an Ogg marker with nothing after it.
    /// </summary>
    [Theory]
    [InlineData("hello world, not a sound")]
    [InlineData("RIFF\0\0\0\0AVI LIST")]
    [InlineData("OggS")]
    public void A_file_that_is_not_a_clip_is_reported_with_its_name(string content)
    {
        using var t = new TestWorld();
        var file = t.Write("Audio/bad.wav", content);
        var e = Assert.Throws<InvalidDataException>(() => t.World.Content.Load<AudioClip>("Audio/bad"));
        Assert.Contains(file, e.Message);
    }

    [Fact]
    public void A_missing_clip_is_null()
    {
        using var t = new TestWorld();
        Assert.Null(t.World.Content.TryLoad<AudioClip>("Audio/none"));
    }

    [Theory]
    [InlineData("Audio/boom", 0.3f, 2f)]
    [InlineData("Audio/button", 0.02f, 0.8f)]
    [InlineData("Audio/bg_gameplay", 20f, 60f)]
    public void The_packaged_clips_load_with_plausible_lengths(string path, float min, float max)
    {
        var clip = EngineSetup.CreateWorld().Content.TryLoad<AudioClip>(path);
        Assert.NotNull(clip);
        Assert.InRange(clip.length, min, max);
    }
}
