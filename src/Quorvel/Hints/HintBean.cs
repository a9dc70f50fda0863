namespace Quorvel.Hints;

/// <summary>One step of a recorded solution: when to show it and which object it taps.</summary>
public sealed class HintBean
{
    /// <summary>Seconds after the level scene was loaded at which the step is shown.</summary>
    public float time { get; set; }

    /// <summary>Position of the object in the clickable-object list, or -1 when the step taps a balloon.</summary>
    public int index { get; set; }

    /// <summary>When <see cref="index"/> is -1: position of the generator whose balloon is tapped; -1 otherwise.</summary>
    public int indexBalloonGen { get; set; } = HintHelper.UNDEFINEOBJ;
}
