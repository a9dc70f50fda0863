using System.Numerics;
using Quorvel.Engine.Animation;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Rendering;

/// <summary>How animations reach sprites: opacity as the alpha of the sprite renderer's colour.</summary>
internal static class SpriteAnimation
{
    /// <summary>Adds the sprite writer to the world's animated properties.</summary>
    internal static void Register(AnimatedProperties properties) => properties.Add(AnimationProperty.Alpha, WriteAlpha);

    private static bool WriteAlpha(GameObject go, Vector3 v)
    {
        if (go.GetComponent<SpriteRenderer>() is not { } sr) return false;
        sr.color = sr.color with { A = v.X };
        return true;
    }
}
