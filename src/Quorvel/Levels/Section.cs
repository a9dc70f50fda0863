namespace Quorvel.Levels;

/// <summary>One chapter of levels, read from one line of the section catalogue.</summary>
public sealed class Section
{
    /// <summary>Stars the player must own in total for the section to open by stars.</summary>
    public int unlockStarCount;

    /// <summary>Prefix of the levels' scene names, localization key and picture name.</summary>
    public string name = "";

    /// <summary>Scene numbers of the levels, in play order; the length is the level count.</summary>
    public List<int> sceneName = new();

    /// <summary>3 × level count, computed at load.</summary>
    public int totalStars;

    /// <summary>Sum of the best star counts of the levels, kept current.</summary>
    public int starGeted;

    public override string ToString() => $"Section({name}, {sceneName.Count} levels, needs {unlockStarCount})";
}
