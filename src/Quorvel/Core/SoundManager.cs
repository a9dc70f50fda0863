using Quorvel.Engine.Audio;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;

namespace Quorvel.Core;

/// <summary>
/// The game's audio service: one-shot effects by <see cref="Sound"/> on one channel, the looping background
/// track on another. Lives on its own object that survives scene switches; sounds run on real time.
/// </summary>
public sealed class SoundManager : Component
{
    private const string AudioFolder = "Audio/";
    private const string BgClipPath = "Audio/bg_gameplay";

    /// <summary>Clips already looked up; a missing clip is cached as null.</summary>
    internal readonly Dictionary<Sound, AudioClip?> soundCache = new();

    /// <summary>Effects channel.</summary>
    public AudioSource audioSource = null!;

    /// <summary>Music channel.</summary>
    public AudioSource bgAudioSource = null!;

    /// <summary>The background music, loaded on first need.</summary>
    public AudioClip? bg_gameplay;

    /// <summary>The single service, created (with its object) on first use.</summary>
    public static SoundManager Instance
    {
        get
        {
            var state = GameContext.Process.Sound;
            if (Exists(state.instance)) return state.instance;
            var world = GameContext.World;
            var go = new GameObject(world, "SoundManager");
            world.Scenes.DontDestroyOnLoad(go);
            var manager = go.AddComponent<SoundManager>();
            state.instance = manager;
            manager.audioSource = go.AddComponent<AudioSource>();
            manager.bgAudioSource = go.AddComponent<AudioSource>();
            return manager;
        }
    }

    /// <summary>Plays an effect once over whatever sounds, unless effects are switched off.</summary>
    public void playSound(Sound sound)
    {
        if (!PrefManager.isSoundEnable()) return;
        if (!soundCache.TryGetValue(sound, out var clip))
        {
            clip = LoadClip(AudioFolder + sound);
            soundCache[sound] = clip;
        }
        audioSource.PlayOneShot(clip);
    }

    /// <summary>Loops the background music; a track already playing goes on without restarting.</summary>
    public void playBg()
    {
        var clip = getBgClip();
        if (bgAudioSource.isPlaying && bgAudioSource.clip == clip) return;
        bgAudioSource.Stop();
        bgAudioSource.clip = clip;
        bgAudioSource.loop = true;
        bgAudioSource.Play();
    }

    /// <summary>Stops the music channel.</summary>
    public void stopBg() => bgAudioSource.Stop();

    /// <summary>The background music clip, loaded once.</summary>
    public AudioClip? getBgClip() => bg_gameplay ??= LoadClip(BgClipPath);

    private AudioClip? LoadClip(string path)
    {
        try
        {
            return World.Content.TryLoad<AudioClip>(path);
        }
        catch (InvalidDataException e)
        {
            // A broken clip plays as silence, like a missing one.
            Log.Error($"Audio clip \"{path}\" cannot be read", e);
            return null;
        }
    }
}
