/*
 * Keeps notification channels and scheduled notifications in memory and mirrors them to a JSON
 * file. The constructor loads that file; afterwards each change updates a dictionary and rewrites
 * the whole file under one lock. A channel must be registered before a notification can be sent to
 * it. No timer runs: GetStatus works out delivery by comparing the fire time with the clock, and a
 * delivered entry stays listed until it is cancelled or replaced.
 */
using System.Text.Json;
using Laundry.Platform.Diagnostics;

namespace Laundry.Platform.Services;

/// <summary>
/// Stand-in for the phone's local notification service. Channels and scheduled notifications are kept in
/// <see cref="FileName"/> in the data folder, so a test and the next run see them. Nothing pops up on the
/// desktop; the list is the record. Faults a phone would raise (unknown channel, bad repeat) throw.
/// </summary>
public sealed class LocalNotifications
{
    public const string FileName = "notifications.json";
    const long MaxFileBytes = 1 << 20;

    readonly object gate = new();
    readonly string path;
    readonly Func<DateTime> utcNow;
    readonly Dictionary<string, NotificationChannel> channels = new(StringComparer.Ordinal);
    /// <summary>
    /// Sorted by id, so the Scheduled list and the file come out in id order, not in order of
    /// firing.
    /// </summary>
    readonly SortedDictionary<int, ScheduledNotification> scheduled = [];

    public LocalNotifications(string dataDir, Func<DateTime>? utcNow = null)
    {
        path = Path.Combine(dataDir, FileName);
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        Load();
    }

    public IReadOnlyList<NotificationChannel> Channels { get { lock (gate) return channels.Values.ToArray(); } }
    public IReadOnlyList<ScheduledNotification> Scheduled { get { lock (gate) return scheduled.Values.ToArray(); } }

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        if (string.IsNullOrWhiteSpace(channel.Id) || string.IsNullOrWhiteSpace(channel.Name))
            throw new ArgumentException("a channel needs an id and a name", nameof(channel));
        if (channel.Importance is < 0 or > 5) throw new ArgumentOutOfRangeException(nameof(channel), "importance lies in 0..5");
        lock (gate)
        {
            // Registering an id again replaces the channel; notifications that refer to it are
            // left alone.
            channels[channel.Id] = channel;
            Save();
        }
    }

    /// <summary>Schedules <paramref name="notification"/> under <paramref name="id"/>, replacing one with the same id.</summary>
    public void SendNotification(Notification notification, int id, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (string.IsNullOrEmpty(notification.Title)) throw new ArgumentException("a notification needs a title", nameof(notification));
        if (notification.RepeatInterval is TimeSpan r && r <= TimeSpan.Zero)
            throw new ArgumentOutOfRangeException(nameof(notification), "the repeat interval must be positive");
        // ToUniversalTime takes an unspecified kind as local time. At UTC+2, a local 09:00 is
        // stored as 07:00 UTC.
        DateTime fire = notification.FireTime.Kind == DateTimeKind.Utc ? notification.FireTime : notification.FireTime.ToUniversalTime();
        lock (gate)
        {
            // A null id is looked up as "", which can't be registered because blank ids are
            // refused, so null ends in this exception and the channelId! below holds.
            if (!channels.ContainsKey(channelId ?? "")) throw new InvalidOperationException($"channel \"{channelId}\" is not registered");
            scheduled[id] = new ScheduledNotification(id, channelId!, notification.Title, notification.Text ?? "", fire, notification.RepeatInterval);
            Save();
        }
        Log.Info($"Notifications: #{id} scheduled for {fire:yyyy-MM-dd HH:mm} UTC" + (notification.RepeatInterval is TimeSpan every ? $", every {every.TotalHours:0.##} h" : ""));
    }

    public NotificationStatus GetStatus(int id)
    {
        lock (gate)
        {
            if (!scheduled.TryGetValue(id, out var n)) return NotificationStatus.Unknown;
            // A single notification due at 10:00 is Scheduled at 09:59 and Delivered from 10:00
            // on. A repeating one stays Scheduled, however often its time has passed.
            return n.RepeatInterval is null && n.FireTimeUtc <= utcNow() ? NotificationStatus.Delivered : NotificationStatus.Scheduled;
        }
    }

    public void Cancel(int id)
    {
        lock (gate)
        {
            // An unknown id changes nothing, so the file isn't rewritten.
            if (scheduled.Remove(id)) Save();
        }
    }

    public void CancelAll()
    {
        lock (gate)
        {
            scheduled.Clear();
            Save();
        }
    }

    // Called under the lock.
    void Save()
    {
        var file = new StoredFile { Channels = [.. channels.Values], Scheduled = [.. scheduled.Values] };
        // A failed write is only logged: the change holds in memory for this run, and the next
        // successful save writes it too, since the whole state goes out each time.
        try { JsonFile.WriteAtomic(path, JsonSerializer.Serialize(file, StoredFileJson.Default.StoredFile)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Notifications: could not write {FileName}: {e.Message}");
        }
    }

    /// <summary>
    /// Runs only from the constructor, before another thread can hold this object, so it takes no
    /// lock.
    /// </summary>
    void Load()
    {
        try
        {
            string? text = JsonFile.ReadBounded(path, MaxFileBytes);
            if (text is null) return;
            StoredFile file = JsonSerializer.Deserialize(text, StoredFileJson.Default.StoredFile) ?? throw new FormatException("the file holds null");
            foreach (NotificationChannel c in file.Channels ?? [])
            {
                if (string.IsNullOrWhiteSpace(c?.Id)) throw new FormatException("a channel has no id");
                channels[c.Id] = c;
            }
            foreach (ScheduledNotification n in file.Scheduled ?? [])
            {
                if (n?.Title is null || n.ChannelId is null) throw new FormatException("a notification is incomplete");
                // Comparing DateTime values ignores their kind, so times are brought to UTC here
                // for GetStatus to compare correctly.
                scheduled[n.Id] = n with { FireTimeUtc = DateTime.SpecifyKind(n.FireTimeUtc.ToUniversalTime(), DateTimeKind.Utc) };
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"Notifications: {FileName} is unusable ({e.Message}); starting with nothing scheduled");
            // Entries read before the bad one are already in the dictionaries; clearing both makes
            // loading all or nothing.
            channels.Clear();
            scheduled.Clear();
        }
    }

    /// <summary>
    /// The lists are nullable because the file may leave one out; Load treats that as empty.
    /// </summary>
    internal sealed class StoredFile
    {
        public List<NotificationChannel>? Channels { get; set; }
        public List<ScheduledNotification>? Scheduled { get; set; }
    }
}
