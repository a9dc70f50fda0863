namespace Quorvel.Engine.Audio;

/// <summary>A record of one play request the silent backend received (real time in seconds since start).</summary>
public readonly record struct PlayedSound(AudioClip Clip, float Volume, bool Loop, float StartedAt);
