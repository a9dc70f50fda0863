namespace Quorvel.Gameplay.Mechanisms;

/// <summary>Starts a <see cref="CRotate"/> spin once a chosen clickable object has been tapped away.</summary>
public sealed class RotateTrigger : DismissTrigger
{
    /// <summary>The spin to enable (disabled in the scene until then).</summary>
    public CRotate? rotate;

    /// <summary>Enables the spin.</summary>
    public override void work()
    {
        if (rotate is not null) rotate.Enabled = true;
    }
}
