using Quorvel.Core;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>Plays the catapult sound once, when its body first rises at <see cref="soundSpeed"/> or faster.</summary>
public sealed class CatapultSound : Component
{
    /// <summary>Speed at which the launch sound plays.</summary>
    public float soundSpeed = 5f;

    /// <summary>The object's rigid body.</summary>
    public RigidBody? mine;

    /// <summary>The sound has played.</summary>
    public bool soundPlayed;

    /// <inheritdoc />
    protected override void Start() => mine = GetComponent<RigidBody>();

    /// <inheritdoc />
    protected override void Update()
    {
        if (soundPlayed || mine is null) return;
        var v = mine.velocity;
        if (v.Y <= 0 || v.Length() < soundSpeed) return;
        SoundManager.Instance.playSound(Sound.Catapult);
        soundPlayed = true;
    }
}
