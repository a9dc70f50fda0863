using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay;

/// <summary>A hair dryer switched on by tapping away its trigger; the stream objects do the pushing.</summary>
public sealed class HairDryer : Component
{
    /// <summary>The air stream, inactive until switched on.</summary>
    public GameObject? effect;

    /// <summary>The blown particles, inactive until switched on.</summary>
    public GameObject? particle;

    /// <summary>The clickable object whose removal switches the dryer on.</summary>
    public GameObject? trigger;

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

    /// <summary>Switches the stream on.</summary>
    public void work()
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
