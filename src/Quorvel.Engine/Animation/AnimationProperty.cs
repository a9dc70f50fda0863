namespace Quorvel.Engine.Animation;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimationProperty
{
    /// <summary>Local scale (one number scales x and y alike).</summary>
    Scale,

    /// <summary>
    /// Opacity 0..1: the object's canvas group (one is added to UI objects that lack it), else the alpha of its
    /// sprite renderer or image colour.
    /// </summary>
    Alpha,

    /// <summary>Anchored position for UI objects, local position otherwise.</summary>
    Position,

    /// <summary>Local z rotation in degrees.</summary>
    Rotation,

    /// <summary>Whether the object's canvas group blocks the pointer (0 or 1, held until the next key).</summary>
    BlocksRaycasts,
}
