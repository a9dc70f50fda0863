using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay;

/// <summary>Makes its body dynamic once a chosen clickable object has been tapped away.</summary>
public sealed class AdhesiveTrigger : Component
{
    /// <summary>The clickable object whose removal lets the body fall.</summary>
    public GameObject? trigger;

    /// <inheritdoc />
    protected override void Start()
    {
        if (trigger is null) return;
        var taps = World.FindObjectOfType<ClickDismiss>();
        if (taps is not null) taps.onDismiss += onItemClick;
    }

    /// <summary>Removal handler: acts only on <see cref="trigger"/>.</summary>
    public void onItemClick(GameObject obj)
    {
        if (obj != trigger) return;
        var rb = GetComponent<RigidBody>();
        if (rb is not null) rb.bodyType = BodyType.Dynamic;
    }
}
