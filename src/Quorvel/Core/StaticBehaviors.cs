namespace Quorvel.Core;

/// <summary>Process-wide flags.</summary>
public static class StaticBehaviors
{
    /// <summary>Set once the home screen has scheduled the local notifications in this process.</summary>
    public static bool isNotificationScheduled
    {
        get => GameContext.State<ScreenBaseState>().isNotificationScheduled;
        set => GameContext.State<ScreenBaseState>().isNotificationScheduled = value;
    }
}
