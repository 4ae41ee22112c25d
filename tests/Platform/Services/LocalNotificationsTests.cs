/*
 * Checks that scheduled notifications and their channels outlive a run, that status follows the
 * clock, and that bad requests change nothing. A "next run" is a new LocalNotifications on the
 * same temporary folder, often with a later clock, so whatever it knows was read from the file. A
 * channel has to be registered before a notification is sent to it; otherwise sending throws.
 */
using Laundry.Platform.Services;

namespace Laundry.Tests.Platform.Services;

public class LocalNotificationsTests
{
    static readonly DateTime Now = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);
    static readonly NotificationChannel Daily = new("DailyNotification", "DailyNotificationCH", "Generic notifications", 3);

    [Fact]
    public void Scheduled_IsKeptForTheNextRun_AndTheSameIdReplacesIt()
    {
        using var dir = new TempDir();
        var first = new LocalNotifications(dir.Path, () => Now);
        first.RegisterChannel(Daily);
        // The fire time is given as local time here and as UTC in the next run, so both kinds go
        // through SendNotification.
        first.SendNotification(new Notification("Laundry Shop", "Come back!", Now.AddHours(24).ToLocalTime(), TimeSpan.FromHours(24)), 1234, Daily.Id);

        var nextRun = new LocalNotifications(dir.Path, () => Now.AddHours(2));
        Assert.Equal(NotificationStatus.Scheduled, nextRun.GetStatus(1234));
        nextRun.Cancel(1234);
        nextRun.SendNotification(new Notification("Laundry Shop", "Come back!", Now.AddHours(26), TimeSpan.FromHours(24)), 1234, Daily.Id);

        var third = new LocalNotifications(dir.Path, () => Now.AddHours(3));
        Assert.Equal([Daily], third.Channels);
        // One entry is left under the id, with the second run's fire time of 26 hours, not the
        // first run's 24.
        Assert.Equal([new ScheduledNotification(1234, Daily.Id, "Laundry Shop", "Come back!", Now.AddHours(26), TimeSpan.FromHours(24))], third.Scheduled);
        // DateTime equality ignores Kind, so the comparison above would also pass for a time read
        // back as unspecified.
        Assert.Equal(DateTimeKind.Utc, third.Scheduled[0].FireTimeUtc.Kind);
    }

    [Theory]
    [InlineData(-1.0, null, NotificationStatus.Delivered)]
    [InlineData(1.0, null, NotificationStatus.Scheduled)]
    [InlineData(-30.0, 24.0, NotificationStatus.Scheduled)]
    public void Status_FollowsTheClock(double fireInHours, double? repeatHours, NotificationStatus expected)
    {
        using var dir = new TempDir();
        var notifications = new LocalNotifications(dir.Path, () => Now);
        notifications.RegisterChannel(Daily);
        TimeSpan? repeat = repeatHours is double h ? TimeSpan.FromHours(h) : null;

        // A past time without repeat is delivered. One 30 hours ago repeating every 24 last fired
        // 6 hours ago and is next due in 18, so it still counts as scheduled.
        notifications.SendNotification(new Notification("T", "x", Now.AddHours(fireInHours), repeat), 7, Daily.Id);

        // Id 8 was never sent and must be Unknown, whatever the state of id 7.
        Assert.Equal((expected, NotificationStatus.Unknown), (notifications.GetStatus(7), notifications.GetStatus(8)));
    }

    [Fact]
    public void CancelAll_EmptiesTheList_ForThisAndTheNextRun()
    {
        using var dir = new TempDir();
        var notifications = new LocalNotifications(dir.Path, () => Now);
        notifications.RegisterChannel(Daily);
        notifications.SendNotification(new Notification("A", "a", Now.AddHours(1)), 1, Daily.Id);
        notifications.SendNotification(new Notification("B", "b", Now.AddHours(2)), 2, Daily.Id);

        notifications.CancelAll();

        Assert.Empty(notifications.Scheduled);
        // A fresh instance sees the file alone, so this fails if CancelAll clears just the list in
        // memory.
        Assert.Empty(new LocalNotifications(dir.Path, () => Now).Scheduled);
    }

    public static TheoryData<string, Type> Faults => new()
    {
        { "unknown channel", typeof(InvalidOperationException) },
        { "no title", typeof(ArgumentException) },
        { "zero repeat", typeof(ArgumentOutOfRangeException) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void BadRequests_Throw_AndScheduleNothing(string fault, Type exception)
    {
        using var dir = new TempDir();
        var notifications = new LocalNotifications(dir.Path, () => Now);
        notifications.RegisterChannel(Daily);
        // This request is valid; each case spoils one thing in it, so the exception can't come
        // from something else.
        var n = new Notification("T", "x", Now.AddHours(1), TimeSpan.FromHours(1));

        // The "unknown channel" case leaves the notification as it is and passes an unregistered
        // channel id instead.
        Exception e = Record.Exception(() => notifications.SendNotification(fault switch
        {
            "no title" => n with { Title = "" },
            "zero repeat" => n with { RepeatInterval = TimeSpan.Zero },
            _ => n,
        }, 1, fault == "unknown channel" ? "Nope" : Daily.Id));

        // IsType wants the exact type. ArgumentOutOfRangeException derives from ArgumentException,
        // so a looser check would not tell the last two cases apart.
        Assert.IsType(exception, e);
        Assert.Empty(notifications.Scheduled);
    }

    [Fact]
    public void UnusableFile_StartsEmpty()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(LocalNotifications.FileName), "{ broken");
        var notifications = new LocalNotifications(dir.Path, () => Now);
        Assert.Empty(notifications.Scheduled);
        // Registering after the failed read must replace the broken file with a usable one, which
        // the new instance below then reads.
        notifications.RegisterChannel(Daily);
        Assert.Equal([Daily], new LocalNotifications(dir.Path, () => Now).Channels);
    }
}
