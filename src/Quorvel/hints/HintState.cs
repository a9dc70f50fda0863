namespace Quorvel.Hints;

/// <summary>The hint guide's process flags (<see cref="HintHelper"/>).</summary>
internal sealed class HintState
{
    /// <summary>See <see cref="HintHelper.reloadFromHintClick"/>.</summary>
    public bool reloadFromHintClick;

    /// <summary>See <see cref="HintHelper.openEdit"/>.</summary>
    public bool openEdit;
}
