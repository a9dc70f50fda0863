using System.Numerics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Animation;

/// <summary>
/// How animated values reach the components that hold them, so the animator needs to know no feature: the UI
/// registers canvas groups and rectangles, rendering the sprite colour. For each value the animator tries the
/// writers of its property in the order registered; when none takes it, scale, rotation and position go to the
/// target's transform.
/// </summary>
public sealed class AnimatedProperties
{
    private readonly List<AnimatedPropertyWriter>[] _writers =
        Enum.GetValues<AnimationProperty>().Select(_ => new List<AnimatedPropertyWriter>()).ToArray();

    internal AnimatedProperties() { }

    /// <summary>Adds a writer for <paramref name="property"/>, tried after the ones added before it.</summary>
    public void Add(AnimationProperty property, AnimatedPropertyWriter writer) => _writers[(int)property].Add(writer);

    internal void Write(Transform target, AnimationProperty property, Vector3 v)
    {
        var writers = _writers[(int)property];
        for (var i = 0; i < writers.Count; i++)
            if (writers[i](target.GameObject, v)) return;
        switch (property)
        {
            case AnimationProperty.Scale:
                target.LocalScale = v;
                break;
            case AnimationProperty.Rotation:
                target.LocalRotation = v.X;
                break;
            case AnimationProperty.Position:
                target.LocalPosition = new Vector3(v.X, v.Y, float.IsNaN(v.Z) ? target.LocalPosition.Z : v.Z);
                break;
        }
    }
}
