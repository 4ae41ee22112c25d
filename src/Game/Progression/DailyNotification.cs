/*
 * Replaces the pending reminder with a fresh one at launch. Start registers the channel, cancels a
 * reminder still scheduled under the same id, then calls ScheduleCustom, which builds the
 * notification and sends it on that channel. Each step catches its own expected exceptions and
 * logs them, so a failed step does not stop the game or the steps after it in Start.
 */
using Laundry.Platform.Services;
using Laundry.Services;

namespace Laundry.Game.Progression;

/// <summary>
/// The daily reminder: once per run, the first time this object starts, the reminder is cancelled and
/// scheduled again, so it fires <see cref="Hours"/> after the latest launch and then every
/// <see cref="Hours"/>. Everything goes through the platform's notification service.
/// </summary>
public class DailyNotification : Behaviour
{
    /// <summary>
    /// Static, so it outlives this object and a scene loaded again does not reschedule.
    /// </summary>
    public static bool isOnceDone;
    public string channelID = "DailyNotification";
    public string channelName = "DailyNotificationCH";
    public int NotificationID = 1234;
    public int Hours;
    public string MessageText = "";

    LocalNotifications? Service => ServicesContext.For(Engine)?.Platform.Notifications;

    protected override void Start()
    {
        if (isOnceDone) return;
        LocalNotifications? service = Service;
        try
        {
            service?.RegisterChannel(new NotificationChannel(channelID, channelName, "Generic notifications", Importance: 3));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Warning("Notification: Exception in Scheduling..." + e.Message);
        }
        try
        {
            if (service?.GetStatus(NotificationID) == NotificationStatus.Scheduled) service.Cancel(NotificationID);
            Log.Debug("Notification: Daily Notification Canceled.");
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException)
        {
            Log.Warning("Notification: Exception in Scheduling..." + e.Message);
        }
        ScheduleCustom();
        // Set even when scheduling failed, since ScheduleCustom logs its expected failures instead
        // of throwing; there is no second try from Start in the same run.
        isOnceDone = true;
    }

    public void ScheduleCustom()
    {
        LocalNotifications? service = Service;
        Notification reminder;
        try
        {
            string title = ServicesContext.For(Engine)?.ProductName ?? ServicesContext.DefaultProductName;
            DateTime localNow = Engine.Time.Clock.UtcNow.ToLocalTime();
            // With Hours at 24, a launch at 09:00 gives a first reminder at 09:00 the next day and
            // a repeat every 24 hours.
            reminder = new Notification(title, MessageText, localNow.AddHours(Hours), TimeSpan.FromHours(Hours));
        }
        catch (Exception e) when (e is ArgumentException)
        {
            Log.Warning("Notification: Exception in Creating..." + e.Message);
            return;
        }
        try
        {
            // A missing service is turned into an exception so that the catch below logs it like
            // any other failed send.
            if (service == null) throw new InvalidOperationException("no notification service");
            service.SendNotification(reminder, NotificationID, channelID);
            Log.Debug("Notification: Scheduled Success.");
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException)
        {
            Log.Warning("Notification: Exception in Creating..." + e.Message);
        }
    }
}
