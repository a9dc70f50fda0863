using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay;

/// <summary>The look every tappable piece shares: a light outline, and a glint now and then while it waits.</summary>
public sealed class TappableLook : Component
{
    /// <summary>Glints now (the rest rule shows the pieces a tap may still change something with).</summary>
    public void glint()
    {
    }
}
