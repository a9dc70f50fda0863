namespace Quorvel.Hints;

/// <summary>The hint subsystem's process flags (<see cref="HintHelper"/>, <see cref="HintUI"/>).</summary>
internal sealed class HintState
{
    /// <summary>See <see cref="HintHelper.openEdit"/>.</summary>
    public bool openEdit;

    /// <summary>See <see cref="HintUI.hintUsed"/>.</summary>
    public bool hintUsed;
}
