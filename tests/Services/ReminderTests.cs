/*
 * Launches the game twice over one data directory, five hours apart on the manual clock, to check
 * that the daily notification is cancelled and scheduled anew instead of piling up. The first game
 * is disposed before the second starts, so what lies in the directory is what links them. A return
 * to the splash within the second run must then leave the schedule alone.
 */
using Laundry.Platform.Services;

namespace Laundry.Tests.Services;

public class ReminderTests
{
    [Fact]
    public void Reminder_IsReplacedNotDuplicatedAcrossTwoLaunches()
    {
        string dir = Path.Combine(Path.GetTempPath(), "laundry-reminder-" + Guid.NewGuid().ToString("N"));
        DateTime firstLaunch = ServicesGame.Start, secondLaunch = firstLaunch.AddHours(5);
        try
        {
            using (var first = new ServicesGame(dataDir: dir, at: firstLaunch))
            {
                first.LoadSplash();
                first.Host.Tick();
                Assert.True(first.Log.Contains("Notification: Scheduled Success."));
            }
            using var second = new ServicesGame(dataDir: dir, at: secondLaunch);
            second.LoadSplash();
            second.Host.Tick();
            ScheduledNotification reminder = Assert.Single(second.Services.Notifications.Scheduled);
            Assert.Equal(1234, reminder.Id);
            // The launches are at 08:00 and 13:00, so the reminder is due at 13:00 the next day;
            // one left from the first launch would say 08:00.
            Assert.Equal(secondLaunch.AddHours(24), reminder.FireTimeUtc);
            Assert.Equal(TimeSpan.FromHours(24), reminder.RepeatInterval);
            Assert.Equal("Laundry Shop", reminder.Title);
            Assert.Equal("DailyNotification", reminder.ChannelId);
            NotificationChannel channel = Assert.Single(second.Services.Notifications.Channels);
            Assert.Equal(("DailyNotificationCH", "Generic notifications", 3), (channel.Name, channel.Description, channel.Importance));
            Assert.True(second.Log.Contains("Notification: Daily Notification Canceled."));

            // Back on the splash in the same run: the schedule is left alone.
            second.Clock.Advance(TimeSpan.FromHours(1));
            second.Host.LoadScene(0);
            second.Host.Tick();
            Assert.Equal(1, second.Log.Count("Notification: Scheduled Success."));
            // The clock now stands at 14:00, so a new schedule would have moved the time by an
            // hour.
            Assert.Equal(secondLaunch.AddHours(24), Assert.Single(second.Services.Notifications.Scheduled).FireTimeUtc);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
