namespace Quorvel.Characters.Dialogs;

/// <summary>A character won on the wheel: taps on the locked cell do nothing.</summary>
public sealed class CharactorItemLottery : CharactorItemBase
{
    /// <inheritdoc />
    public override bool canClickUnlock() => false;
}
