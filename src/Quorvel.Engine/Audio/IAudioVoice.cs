namespace Quorvel.Engine.Audio;

/// <summary>One playing sound started by an <see cref="IAudioBackend"/>; its clock is real time.</summary>
public interface IAudioVoice
{
    /// <summary>The clip being played.</summary>
    AudioClip Clip { get; }

    /// <summary>Whether it still sounds (a looping voice until stopped).</summary>
    bool IsPlaying { get; }

    /// <summary>Seconds into the clip (wraps for a looping voice).</summary>
    float Time { get; }

    /// <summary>Volume 0..1; may change while playing.</summary>
    float Volume { get; set; }

    /// <summary>Stops it now; stopping twice is harmless.</summary>
    void Stop();
}
