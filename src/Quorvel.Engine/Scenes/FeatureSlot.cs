namespace Quorvel.Engine.Scenes;

/// <summary>The index of a feature type in every world's feature table, handed out on first use.</summary>
internal static class FeatureSlot<T> where T : class
{
    /// <summary>This type's slot.</summary>
    public static readonly int Index = FeatureSlots.Next();
}
