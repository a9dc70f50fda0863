namespace Quorvel.Engine.Scenes;

/// <summary>
/// Told when a transform changes, so a feature can keep what it works out from the transform (a UI rectangle's
/// extent) until it changes instead of working it out again every frame. One watcher per transform, set by the
/// component that keeps such a cache.
/// </summary>
internal interface ITransformWatcher
{
    /// <summary>The transform's local position, rotation or scale changed.</summary>
    void LocalChanged();

    /// <summary>A child was added to the transform or taken from it.</summary>
    void ChildrenChanged();

    /// <summary>The transform was given another parent (or none).</summary>
    void ParentChanged();
}
