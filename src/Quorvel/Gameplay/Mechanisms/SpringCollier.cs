using System.Numerics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>Stretches a unit-length spring sprite along its x axis to reach its anchor.</summary>
public sealed class SpringCollier : Component
{
    /// <summary>The object at the spring's far end.</summary>
    public GameObject? anchor;

    /// <summary>Scratch copy of the local scale.</summary>
    public Vector3 tempScale;

    /// <inheritdoc />
    protected override void Update()
    {
        if (!Exists(anchor)) return;
        tempScale = Transform.LocalScale;
        tempScale.X = Vector3.Distance(Transform.Position with { Z = 0 }, anchor.Transform.Position with { Z = 0 });
        Transform.LocalScale = tempScale;
    }
}
