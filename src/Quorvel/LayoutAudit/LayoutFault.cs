namespace Quorvel.LayoutAudit;

/// <summary>One thing wrong on a laid-out screen: where (view, language, size), which object, and what.</summary>
public sealed record LayoutFault(string View, string Language, string Size, string Object, string Problem)
{
    /// <summary>The line the layout check prints: view, language, size, object path, problem.</summary>
    public override string ToString() => $"{View} | {Language} | {Size} | {Object} | {Problem}";
}
