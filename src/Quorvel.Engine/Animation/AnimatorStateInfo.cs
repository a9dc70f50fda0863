namespace Quorvel.Engine.Animation;

/// <summary>The state an animator is in: its name, progress (time / clip length, growing past 1 for loops) and clip length.</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
{
    /// <summary>Whether the state has this name.</summary>
    public bool IsName(string stateName) => name == stateName;
}
