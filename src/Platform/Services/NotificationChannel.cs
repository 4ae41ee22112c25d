namespace Laundry.Platform.Services;

/// <summary>A notification channel; importance 3 is the usual default level.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance = 3);
