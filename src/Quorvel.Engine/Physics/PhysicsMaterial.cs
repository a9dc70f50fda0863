namespace Quorvel.Engine.Physics;

/// <summary>
/// Surface settings of colliders. Values are read when the material is assigned (to a collider or a body);
/// assign it again after changing them.
/// </summary>
public sealed class PhysicsMaterial
{
    internal const float DefaultFriction = 0.4f;

    /// <summary>Coulomb friction, typically 0 (ice) to 1 (rubber); two surfaces mix as the square root of the product.</summary>
    public float friction = DefaultFriction;

    /// <summary>Restitution 0 (no bounce) to 1 (elastic); two surfaces use the larger value.</summary>
    public float bounciness;
}
