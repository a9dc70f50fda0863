using Quorvel.Core;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>A switch that anything may touch: its blocks shrink away and the switch goes.</summary>
public sealed class Switch : Component
{
    /// <summary>The blocks this switch removes; may be absent.</summary>
    public SwitchBlock[]? switchObjs;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (switchObjs is not null)
            foreach (var block in switchObjs)
                if (Exists(block)) block.dismiss();
        SoundManager.Instance.playSound(Sound.Switch);
        World.Destroy(GameObject);
    }
}
