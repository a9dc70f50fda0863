using Quorvel.Core;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

/// <summary>A dialog that records what its creation hook saw and how often it was shown.</summary>
public sealed class ProbeDialog : Dialog
{
    /// <summary>The kind the creation hook saw.</summary>
    public DialogType awakeType = (DialogType)(-1);

    /// <summary>The opener text the creation hook saw.</summary>
    public string? awakeFrom;

    /// <summary>Calls of <see cref="Show"/>.</summary>
    public int shows;

    /// <summary>Free-coin videos heard while alive.</summary>
    public int videos;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        awakeType = dialogType;
        awakeFrom = from;
        ListenWhileAlive(Event.ADS_ADD_COINS, () => videos++);
    }

    /// <inheritdoc />
    public override void Show()
    {
        shows++;
        base.Show();
    }
}
