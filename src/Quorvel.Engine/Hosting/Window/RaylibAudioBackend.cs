/*
 * Turns requests to play a clip into voices on the machine's audio device and frees what they
 * hold. TryOpen must succeed first; then Play starts voices, Update has to run regularly while
 * they sound, and Dispose ends everything. A stopped voice frees its device handle at once but
 * stays in its list until the next Update removes it. Decoded one-shot sounds are kept on their
 * clip and shared by the aliases playing them, so they are unloaded only in Dispose.
 */
using System.Diagnostics;
using Quorvel.Engine.Audio;
using Quorvel.Engine.Logging;
using RL = Raylib_cs;

namespace Quorvel.Engine.Hosting.Window;

/// <summary>
/// Plays through the machine's audio device with Raylib: each one-shot is an alias of the clip's decoded sound,
/// so the same clip overlaps itself; looping clips stream as music. Window thread only.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly List<SoundVoice> _sounds = new();
    private readonly List<MusicVoice> _music = new();
    /// <summary>
    /// Sounds this backend loaded, paired with their clips so Dispose can unload each one and clear
    /// the clip's reference to it.
    /// </summary>
    private readonly List<(AudioClip Clip, RL.Sound Sound)> _decoded = new();

    // What the device really played, reported when it closes (the window test reads it).
    private int _effectsStarted;
    private int _mostEffectsAtOnce;
    private int _musicStarted;
    private float _longestMusic;

    private RaylibAudioBackend() { }

    /// <summary>Opens the audio device; null (after one information line) when the machine has none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        RL.Raylib.InitAudioDevice();
        if (RL.Raylib.IsAudioDeviceReady())
        {
            Log.Info("audio device open");
            return new RaylibAudioBackend();
        }
        Log.Info("audio device not available; running silently");
        return null;
    }

    /// <inheritdoc />
    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        // A clip without a file gets a silent voice and no error line, unlike a file that fails to
        // load.
        if (clip.File is null) return new DeadVoice(clip, volume);
        if (loop)
        {
            var music = RL.Raylib.LoadMusicStream(clip.File);
            if (!RL.Raylib.IsMusicValid(music)) return Failed(clip, volume);
            // Music is a struct, so Looping has to be set before the voice takes its copy.
            music.Looping = true;
            var mv = new MusicVoice(clip, music, volume);
            RL.Raylib.PlayMusicStream(music);
            _music.Add(mv);
            _musicStarted++;
            return mv;
        }
        // The first one-shot of a clip decodes the file and later ones reuse the result. A failed
        // load stores nothing, so the next Play tries the file again and logs again.
        if (clip.BackendData is not RL.Sound source)
        {
            source = RL.Raylib.LoadSound(clip.File);
            if (!RL.Raylib.IsSoundValid(source)) return Failed(clip, volume);
            clip.BackendData = source;
            _decoded.Add((clip, source));
        }
        // An alias shares the source's samples but has its own playback state and volume.
        var alias = RL.Raylib.LoadSoundAlias(source);
        // The constructor sets the device volume, so the sound is already at its level when
        // PlaySound starts it.
        var sv = new SoundVoice(clip, alias, volume);
        RL.Raylib.PlaySound(alias);
        _sounds.Add(sv);
        _effectsStarted++;
        return sv;
    }

    private static IAudioVoice Failed(AudioClip clip, float volume)
    {
        Log.Error($"sound not loaded: {clip.File}");
        return new DeadVoice(clip, volume);
    }

    /// <inheritdoc />
    public void Update()
    {
        foreach (var m in _music)
        {
            m.Feed();
            // Time is 0 for a voice that was stopped, so this keeps the highest position seen
            // while a stream was playing.
            _longestMusic = Math.Max(_longestMusic, m.Time);
        }
        _music.RemoveAll(static m => m.Finished);
        // Sounds that ended by themselves are freed first, which marks them finished for the
        // removal below.
        foreach (var s in _sounds) s.Reap();
        _sounds.RemoveAll(static s => s.Finished);
        // Counted after the removal: with five sounds listed and two ended, this pass counts 3.
        _mostEffectsAtOnce = Math.Max(_mostEffectsAtOnce, _sounds.Count);
    }

    /// <summary>Stops and frees everything and closes the device.</summary>
    public void Dispose()
    {
        // Voices go before the decoded sounds because the aliases play from those samples, and the
        // device closes last.
        foreach (var m in _music) m.Stop();
        foreach (var s in _sounds) s.Stop();
        _music.Clear();
        _sounds.Clear();
        foreach (var (clip, sound) in _decoded)
        {
            RL.Raylib.UnloadSound(sound);
            // a later device must decode the clip again
            clip.BackendData = null;
        }
        _decoded.Clear();
        RL.Raylib.CloseAudioDevice();
        Log.Info($"audio device closed: {_effectsStarted} effect(s) played, up to {_mostEffectsAtOnce} at once; " +
            $"{_musicStarted} music stream(s), the longest heard for {_longestMusic.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)} s");
    }

    /// <summary>A voice on the device: its state is the device's until stopped, after which it is freed and silent.</summary>
    private abstract class DeviceVoice : IAudioVoice
    {
        private float _volume;

        protected DeviceVoice(AudioClip clip) => Clip = clip;

        public AudioClip Clip { get; }

        public bool Finished { get; private set; }

        public bool IsPlaying => !Finished && Sounding;

        public float Time => IsPlaying ? Played : 0;

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = value;
                // A finished voice still remembers a new volume, but its freed handle is left
                // alone.
                if (!Finished) SetDeviceVolume(value);
            }
        }

        public void Stop()
        {
            // Update, Dispose and the voice's holder can all call Stop; this check makes sure the
            // handle is freed only once.
            if (Finished) return;
            Finished = true;
            Free();
        }

        /// <summary>Whether the device still plays it (asked only before it is stopped).</summary>
        protected abstract bool Sounding { get; }

        /// <summary>Seconds played so far.</summary>
        protected abstract float Played { get; }

        protected abstract void SetDeviceVolume(float volume);

        /// <summary>Stops it on the device and frees it.</summary>
        protected abstract void Free();
    }

    private sealed class SoundVoice : DeviceVoice
    {
        private readonly RL.Sound _sound;
        /// <summary>
        /// Wall-clock time from the voice's creation stands in for a playback position.
        /// </summary>
        private readonly Stopwatch _clock = Stopwatch.StartNew();

        public SoundVoice(AudioClip clip, RL.Sound sound, float volume) : base(clip)
        {
            // Set before Volume, whose setter reaches SetDeviceVolume and uses this handle.
            _sound = sound;
            Volume = volume;
        }

        protected override bool Sounding => RL.Raylib.IsSoundPlaying(_sound);

        protected override float Played => (float)_clock.Elapsed.TotalSeconds;

        protected override void SetDeviceVolume(float volume) => RL.Raylib.SetSoundVolume(_sound, volume);

        public void Reap()
        {
            // Finished is tested first, so the device is not asked about an alias already freed.
            if (!Finished && !Sounding) Stop();
        }

        protected override void Free()
        {
            RL.Raylib.StopSound(_sound);
            RL.Raylib.UnloadSoundAlias(_sound);
        }
    }

    private sealed class MusicVoice : DeviceVoice
    {
        private readonly RL.Music _music;

        public MusicVoice(AudioClip clip, RL.Music music, float volume) : base(clip)
        {
            _music = music;
            Volume = volume;
        }

        protected override bool Sounding => RL.Raylib.IsMusicStreamPlaying(_music);

        protected override float Played => RL.Raylib.GetMusicTimePlayed(_music);

        protected override void SetDeviceVolume(float volume) => RL.Raylib.SetMusicVolume(_music, volume);

        public void Feed()
        {
            // Raylib refills a stream's buffers only in this call, so music breaks off if Update
            // stops coming.
            if (!Finished) RL.Raylib.UpdateMusicStream(_music);
        }

        protected override void Free()
        {
            RL.Raylib.StopMusicStream(_music);
            RL.Raylib.UnloadMusicStream(_music);
        }
    }

    /// <summary>
    /// Stands in for a sound that cannot play, so Play returns a usable voice instead of null; it
    /// is in no list and holds nothing to free.
    /// </summary>
    private sealed class DeadVoice : IAudioVoice
    {
        public DeadVoice(AudioClip clip, float volume)
        {
            Clip = clip;
            Volume = volume;
        }

        public AudioClip Clip { get; }

        public bool IsPlaying => false;

        public float Time => 0;

        public float Volume { get; set; }

        public void Stop() { }
    }
}
