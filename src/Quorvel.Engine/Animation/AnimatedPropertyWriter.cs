using System.Numerics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Animation;

/// <summary>Writes an animated value on a target object; false when the object has nothing that takes it.</summary>
public delegate bool AnimatedPropertyWriter(GameObject target, Vector3 value);
