using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Taps;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>A mechanism set off when one chosen clickable object has been tapped away.</summary>
public abstract class DismissTrigger : Component
{
    /// <summary>The clickable object whose removal sets the mechanism off; none means it never goes off by a tap.</summary>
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
        if (trigger is not null && obj == trigger) work();
    }

    /// <summary>Sets the mechanism off.</summary>
    public abstract void work();
}
