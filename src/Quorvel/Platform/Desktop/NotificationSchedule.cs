namespace Quorvel.Platform.Desktop;

/// <summary>The local notifications waiting to be delivered, as kept in "notifications.json".</summary>
public sealed class NotificationSchedule
{
    /// <summary>One waiting notification.</summary>
    public sealed class Entry
    {
        /// <summary>Title line.</summary>
        public string title = "";

        /// <summary>Body, or null.</summary>
        public string? body;

        /// <summary>Channel (category).</summary>
        public string channel = "";

        /// <summary>When it falls due, local wall-clock time.</summary>
        public DateTime due;
    }

    /// <summary>The waiting notifications in the order they were scheduled.</summary>
    public List<Entry> pending = new();
}
