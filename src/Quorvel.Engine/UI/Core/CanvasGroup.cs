using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.UI;

/// <summary>Fades, disables or lets clicks through a whole UI subtree.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    /// <summary>Multiplies the alpha of everything drawn below (0..1).</summary>
    public float alpha
    {
        get => _alpha;
        set => Set(ref _alpha, value, tint: false);
    }

    /// <summary>When false, buttons below do not react.</summary>
    public bool interactable
    {
        get => _interactable;
        set => Set(ref _interactable, value, tint: true);
    }

    /// <summary>When false, nothing below is hit by the pointer (clicks pass through to what is behind).</summary>
    public bool blocksRaycasts
    {
        get => _blocksRaycasts;
        set => Set(ref _blocksRaycasts, value, tint: false);
    }

    /// <summary>When true, groups above this one have no effect below it.</summary>
    public bool ignoreParentGroups
    {
        get => _ignoreParentGroups;
        set => Set(ref _ignoreParentGroups, value, tint: true);
    }

    private void Set<T>(ref T field, T value, bool tint) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        // the draw list keeps alphas and what blocks the pointer; button tints read what is interactable
        GameObject?.World.GetFeature<UIEventSystem>()?.LookChanged(tint);
    }
}
