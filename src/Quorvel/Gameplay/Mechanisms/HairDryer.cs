using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>A hair dryer switched on by tapping away its trigger; the stream objects do the pushing.</summary>
public sealed class HairDryer : DismissTrigger
{
    /// <summary>The air stream, inactive until switched on.</summary>
    public GameObject? effect;

    /// <summary>The blown particles, inactive until switched on.</summary>
    public GameObject? particle;

    /// <summary>Switches the stream on.</summary>
    public override void work()
    {
        effect?.SetActive(true);
        particle?.SetActive(true);
    }

    /// <summary>Switches the stream off.</summary>
    public void stop()
    {
        effect?.SetActive(false);
        particle?.SetActive(false);
    }
}
