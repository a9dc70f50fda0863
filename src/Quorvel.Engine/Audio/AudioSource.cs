using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Audio;

/// <summary>
/// A channel that plays clips through the world's audio backend (<c>World.Audio</c>): <see cref="Play"/> plays
/// <see cref="clip"/> (looping when <see cref="loop"/> is set) and replaces what it played before;
/// <see cref="PlayOneShot"/> layers a clip over everything already sounding. Sounds run on real time, unaffected
/// by the time scale; disabling or destroying the source silences it.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<IAudioVoice> _oneShots = new();
    private IAudioVoice? _voice;
    private float _volume = 1f;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? clip;

    /// <summary>Whether <see cref="Play"/> loops the clip until stopped.</summary>
    public bool loop;

    /// <summary>Starts <see cref="clip"/> when the source is first enabled.</summary>
    public bool playOnAwake;

    /// <summary>Volume 0..1, applied at once to what is playing.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice is not null) _voice.Volume = _volume;
        }
    }

    /// <summary>True while the main clip or any one-shot still sounds.</summary>
    public bool isPlaying
    {
        get
        {
            if (_voice is { IsPlaying: true }) return true;
            foreach (var v in _oneShots)
                if (v.IsPlaying) return true;
            return false;
        }
    }

    /// <summary>Seconds into the main clip (0 when it is not playing).</summary>
    public float time => _voice is { IsPlaying: true } v ? v.Time : 0;

    /// <summary>Plays <see cref="clip"/> from the start, stopping the previous main clip; nothing when there is no clip.</summary>
    public void Play()
    {
        _voice?.Stop();
        _voice = null;
        if (clip is null) return;
        _voice = World.Audio.Play(clip, _volume, loop);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
        foreach (var v in _oneShots) v.Stop();
        _oneShots.Clear();
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever is sounding, at <see cref="volume"/> times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) return;
        _oneShots.RemoveAll(static v => !v.IsPlaying);
        _oneShots.Add(World.Audio.Play(oneShot, Math.Clamp(_volume * volumeScale, 0f, 1f), loop: false));
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (playOnAwake && _voice is null) Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc />
    protected internal override void ResetAfterClone()
    {
        _voice = null;
        _oneShots.Clear();
    }
}
