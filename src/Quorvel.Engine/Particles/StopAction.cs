namespace Quorvel.Engine.Particles;

/// <summary>What an emitter does once it has stopped and its last particle has died.</summary>
public enum StopAction
{
    /// <summary>Nothing.</summary>
    None,

    /// <summary>Destroys the emitter's object.</summary>
    Destroy,
}
