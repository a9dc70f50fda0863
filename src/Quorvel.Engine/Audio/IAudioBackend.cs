namespace Quorvel.Engine.Audio;

/// <summary>
/// Where sounds go: the window host installs a device backend; otherwise (headless, or no audio device) the world
/// keeps a <see cref="SilentAudioBackend"/>. Every voice started overlaps the ones already playing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> at <paramref name="volume"/> (0..1), once or looping.</summary>
    IAudioVoice Play(AudioClip clip, float volume, bool loop);

    /// <summary>Once per frame from the host: feeds streams and frees finished voices.</summary>
    void Update();
}
