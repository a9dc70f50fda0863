using Quorvel.Engine.Logging;
using Quorvel.Platform;

namespace Quorvel.Services;

/// <summary>The reminder notifications: six of them, scheduled by the home screen once per process.</summary>
public static class NotificationManager
{
    /// <summary>Title of every reminder.</summary>
    public const string Title = "Quorvel";

    /// <summary>Channel (category) of every reminder.</summary>
    public const string Channel = "quorvelnotification";

    /// <summary>The reminders in order: minutes after scheduling, and the body (null: title only).</summary>
    public static readonly IReadOnlyList<(int Minutes, string? Body)> Reminders =
    [
        (2, null),
        (5, "Hey! Exciting puzzles waiting for you \U0001F913"),
        // the guessing games are spelled out: the game's own reminder card has no picture letters
        (7, "Can you guess: pencil + box?"),
        (9, "Hey! Let's have some fun \U0001F61B"),
        (11, "Hey! I'm missing you \U0001F622"),
        (13, "Can you guess: spider + man?"),
    ];

    /// <summary>Hands the six reminders with their delays to the local-notification service, in order, then logs it.</summary>
    public static void ScheduleLocalNotification()
    {
        var services = PlatformServices.Mobile;
        foreach (var (minutes, body) in Reminders)
            services.ScheduleLocalNotification(new LocalNotification(Title, body, Channel), TimeSpan.FromMinutes(minutes));
        Log.Info("notification scheduled");
    }
}
