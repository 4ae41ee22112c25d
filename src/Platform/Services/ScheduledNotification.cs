/*
 * Immutable notification data, compared by value; the fire time is UTC.
 */
namespace Laundry.Platform.Services;

public sealed record ScheduledNotification(int Id, string ChannelId, string Title, string Text, DateTime FireTimeUtc, TimeSpan? RepeatInterval);
