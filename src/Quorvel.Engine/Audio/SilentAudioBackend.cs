namespace Quorvel.Engine.Audio;

/// <summary>
/// The backend without a device: nothing sounds, but the recent requests are recorded in <see cref="Played"/> and
/// each voice "plays" for its clip's length on the given real-time clock, so game code and tests see the same
/// <c>isPlaying</c> and <c>time</c> they would with a device.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>
    /// The play requests kept: a process that runs for hours (the level lab's thousands of plays) keeps only the
    /// most recent ones, between this many and twice as many.
    /// </summary>
    public const int Kept = 1024;

    private readonly Func<float> _now;
    private readonly List<PlayedSound> _played = new();

    /// <summary>Creates a silent backend on a real-time clock (seconds).</summary>
    public SilentAudioBackend(Func<float> realTime) => _now = realTime;

    /// <summary>The most recent play requests (at least the last <see cref="Kept"/>), oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>Every play request so far, counted.</summary>
    public long PlayCount { get; private set; }

    /// <inheritdoc />
    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        var now = _now();
        // dropping half at a time keeps each request's cost constant
        if (_played.Count == 2 * Kept) _played.RemoveRange(0, Kept);
        _played.Add(new PlayedSound(clip, volume, loop, now));
        PlayCount++;
        return new Voice(this, clip, volume, loop, now);
    }

    /// <inheritdoc />
    public void Update() { }

    private sealed class Voice : IAudioVoice
    {
        private readonly SilentAudioBackend _owner;
        private readonly bool _loop;
        private readonly float _start;
        private bool _stopped;

        public Voice(SilentAudioBackend owner, AudioClip clip, float volume, bool loop, float start)
        {
            _owner = owner;
            Clip = clip;
            Volume = volume;
            _loop = loop;
            _start = start;
        }

        public AudioClip Clip { get; }

        public float Volume { get; set; }

        private float Elapsed => _owner._now() - _start;

        public bool IsPlaying => !_stopped && (_loop ? Clip.length > 0 : Elapsed < Clip.length);

        public float Time
        {
            get
            {
                if (!IsPlaying || Clip.length <= 0) return 0;
                return _loop ? Elapsed % Clip.length : Elapsed;
            }
        }

        public void Stop() => _stopped = true;
    }
}
