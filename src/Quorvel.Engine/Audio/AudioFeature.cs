using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Audio;

/// <summary>Installs audio into a world: clips as content, a silent backend, and the world's <c>Audio</c> property.</summary>
public static class AudioFeature
{
    /// <summary>Lets the world load <see cref="AudioClip"/> resources from ".wav" and ".ogg" files (WAV preferred) and play them silently.</summary>
    public static void Install(GameWorld world)
    {
        world.Content.RegisterLoader<AudioClip>(new[] { ".wav", ".ogg" }, (file, path) => AudioClip.Load(file, path));
        world.SetFeature<IAudioBackend>(new SilentAudioBackend(() => world.Time.UnscaledTime));
    }

    extension(GameWorld world)
    {
        /// <summary>Where sounds play: a silent recorder unless the window host installs a device backend.</summary>
        public IAudioBackend Audio
        {
            get => world.RequireFeature<IAudioBackend>();
            set => world.SetFeature(value);
        }
    }
}
