namespace Quorvel.Engine.Animation;

/// <summary>A named state: the clip it plays (or none: the pose is left alone), whether it loops, and the state that follows when a non-looping clip ends.</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip, bool Loop, string? Next, float Speed = 1);
