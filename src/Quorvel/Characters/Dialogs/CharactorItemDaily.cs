namespace Quorvel.Characters.Dialogs;

/// <summary>A character given by the daily reward: taps on the locked cell do nothing.</summary>
public sealed class CharactorItemDaily : CharactorItemBase
{
    /// <inheritdoc />
    public override bool canClickUnlock() => false;
}
