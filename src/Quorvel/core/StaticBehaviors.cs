namespace Quorvel.Core;

/// <summary>Process-wide flags.</summary>
public static class StaticBehaviors
{
    /// <summary>Set once the home screen has scheduled the local notifications in this process.</summary>
    public static bool isNotificationScheduled;

    /// <summary>Back to the state of a new process (called by <see cref="Quorvel.Core.GameContext.Use"/>).</summary>
    internal static void ResetForNewProcess() => isNotificationScheduled = false;
}
