using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.UI;

/// <summary>Fades, disables or lets clicks through a whole UI subtree.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplies the alpha of everything drawn below (0..1).</summary>
    public float alpha = 1;

    /// <summary>When false, buttons below do not react.</summary>
    public bool interactable = true;

    /// <summary>When false, nothing below is hit by the pointer (clicks pass through to what is behind).</summary>
    public bool blocksRaycasts = true;

    /// <summary>When true, groups above this one have no effect below it.</summary>
    public bool ignoreParentGroups;
}
