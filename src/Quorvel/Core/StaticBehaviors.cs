namespace Quorvel.Core;

/// <summary>Process-wide flags.</summary>
public static class StaticBehaviors
{
    /// <summary>Set once the home screen has scheduled the local notifications in this process.</summary>
    public static bool isNotificationScheduled
    {
        get => GameContext.Process.ScreenBase.isNotificationScheduled;
        set => GameContext.Process.ScreenBase.isNotificationScheduled = value;
    }
}
