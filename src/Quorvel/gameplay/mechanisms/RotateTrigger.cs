using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay;

/// <summary>Starts a <see cref="CRotate"/> spin once a chosen clickable object has been tapped away.</summary>
public sealed class RotateTrigger : Component
{
    /// <summary>The clickable object whose removal starts the spin.</summary>
    public GameObject? trigger;

    /// <summary>The spin to enable (disabled in the scene until then).</summary>
    public CRotate? rotate;

    /// <inheritdoc />
    protected override void Start()
    {
        var taps = World.FindObjectOfType<ClickDismiss>();
        if (taps is not null) taps.onDismiss += onItemClick;
    }

    /// <summary>Removal handler: acts only on <see cref="trigger"/>.</summary>
    public void onItemClick(GameObject obj)
    {
        if (trigger is not null && obj == trigger) work();
    }

    /// <summary>Enables the spin.</summary>
    public void work()
    {
        if (rotate is not null) rotate.Enabled = true;
    }
}
