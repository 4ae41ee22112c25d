namespace Laundry.Platform.Services;

public enum NotificationStatus
{
    Unknown,
    Scheduled,
    /// <summary>A one-time notification whose time has passed.</summary>
    Delivered,
}
