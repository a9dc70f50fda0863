namespace Quorvel.Engine.Time;

/// <summary>Yielded by a routine: resume at the end of this frame, after every after-frame hook.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The shared instance.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
