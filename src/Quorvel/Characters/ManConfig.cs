namespace Quorvel.Characters;

/// <summary>One character's unlock rule.</summary>
public sealed class ManConfig
{
    /// <summary>Bought with coins; the value is the price.</summary>
    public const int TYPE_COIN = 0;

    /// <summary>Prize of a daily-reward day.</summary>
    public const int TYPE_DAILY = 1;

    /// <summary>A lottery prize.</summary>
    public const int TYPE_LOTTERY = 2;

    /// <summary>Unlocked by passing levels; the value is the number of levels.</summary>
    public const int TYPE_LEVEL = 3;

    /// <summary>Unlocked by watching rewarded videos; the value is the number of videos.</summary>
    public const int TYPE_VIDEO = 4;

    /// <summary>The promotion offer; the value is the price in coins.</summary>
    public const int TYPE_PROMOTE = 5;

    /// <summary>One of the TYPE_ constants.</summary>
    public int unlockType;

    /// <summary>The amount that goes with the type.</summary>
    public int unlockValue;

    /// <summary>Character id, "0" to "11".</summary>
    public string manID;

    /// <summary>Creates a rule.</summary>
    public ManConfig(string manID, int unlockType, int unlockValue)
    {
        this.manID = manID;
        this.unlockType = unlockType;
        this.unlockValue = unlockValue;
    }

    public override string ToString() => $"ManConfig({manID}, type {unlockType}, {unlockValue})";
}
