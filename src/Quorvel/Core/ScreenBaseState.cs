using Quorvel.Engine.Scenes;

namespace Quorvel.Core;

/// <summary>What the screens share across the process: the persistent objects and the once-per-process flags.</summary>
internal sealed class ScreenBaseState
{
    /// <summary>The instance of the process-wide objects' template (<see cref="BaseController.dontDestroyInstance"/>).</summary>
    public GameObject? dontDestroyInstance;

    /// <summary>See <see cref="StaticBehaviors.isNotificationScheduled"/>.</summary>
    public bool isNotificationScheduled;
}
