namespace Quorvel.Platform;

/// <summary>The content of one local notification.</summary>
/// <param name="Title">The title line.</param>
/// <param name="Body">The body text, or null for a title-only notification.</param>
/// <param name="Channel">The channel (category) the notification is posted in.</param>
public sealed record LocalNotification(string Title, string? Body, string Channel);
