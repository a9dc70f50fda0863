using Quorvel.Engine.Content;

namespace Quorvel.Engine.Audio;

/// <summary>Registers audio clips with a content store.</summary>
public static class AudioContent
{
    /// <summary>Lets <paramref name="content"/> load <see cref="AudioClip"/> resources from ".wav" and ".ogg" files (WAV preferred).</summary>
    public static void Register(ContentStore content) =>
        content.RegisterLoader<AudioClip>(new[] { ".wav", ".ogg" }, (file, path) => AudioClip.Load(file, path));
}
