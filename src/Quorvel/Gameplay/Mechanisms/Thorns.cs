using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Figure;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>
/// Thorns hurt the Man: any part of him touching them sets his bomb off, so a Man who lands on spikes is lost at once
/// instead of lying there unharmed until the fuse burns down. (Balloons pop on thorns by their own rule.)
/// </summary>
public sealed class Thorns : Component
{
    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        collision.GameObject.GetComponentInParent<Man>()?.hurt();
    }
}
