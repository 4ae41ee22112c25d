namespace Laundry.Platform.Services;

/// <summary>
/// What to show and when. <see cref="FireTime"/> may be local or UTC (an unspecified kind counts as local);
/// a <see cref="RepeatInterval"/> repeats it from then on.
/// </summary>
public sealed record Notification(string Title, string Text, DateTime FireTime, TimeSpan? RepeatInterval = null);
