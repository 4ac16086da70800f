using System.Globalization;
using System.Text.Json;
using Verdello.Platform;
using Verdello.Platform.Sdk;

namespace Verdello.Services;

/// <summary>
/// The local-notification service of the desktop: a desktop game has no system scheduler to hand
/// reminders to, so the schedule is kept in <c>userData/notifications.json</c> beside the save, for a
/// launcher or the system's own tools to pick up. The file is rewritten whole, atomically, on every
/// change, or once for changes made together. A reminder whose time has come counts as displayed.
/// </summary>
public sealed class DesktopNotifications : INotificationSdk
{
    public const string FileName = "notifications.json";

    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss";

    private readonly List<NotificationChannel> channels = new();
    private readonly List<(LocalNotification Notification, string ChannelId)> scheduled = new();

    // Inside Together: the changes are written once, at its end.
    private bool deferred;
    private bool changed;

    // Whether the current run of failed writes was reported: a save rewrites the schedule a dozen
    // times, and every autosave on a read-only disk fails again; the save's own line tells of those.
    private bool failureTold;

    public DesktopNotifications(string dataDirectory)
    {
        FilePath = Path.Combine(dataDirectory, "userData", FileName);
        ReadFile();
    }

    public string FilePath { get; }

    public IReadOnlyList<NotificationChannel> Channels => channels;

    public IReadOnlyList<(LocalNotification Notification, string ChannelId)> Scheduled => scheduled;

    public void RegisterChannel(NotificationChannel channel)
    {
        var i = channels.FindIndex(c => c.Id == channel.Id);
        if (i >= 0 && channels[i] == channel)
        {
            return;
        }

        if (i >= 0)
        {
            channels[i] = channel;
        }
        else
        {
            channels.Add(channel);
        }

        WriteFile();
    }

    public void SendNotification(LocalNotification notification, string channelId)
    {
        scheduled.Add((notification, channelId));
        WriteFile();
    }

    public void CancelAllDisplayedNotifications() => RemoveWhere(n => n.FireTime <= Device.Clock.LocalNow);

    public void CancelAllScheduledNotifications() => RemoveWhere(n => n.FireTime > Device.Clock.LocalNow);

    public void CancelAllNotifications() => RemoveWhere(_ => true);

    private void RemoveWhere(Func<LocalNotification, bool> which)
    {
        if (scheduled.RemoveAll(s => which(s.Notification)) > 0)
        {
            WriteFile();
        }
    }

    /// <summary>The changes are written to the file once, when they are all made (a save replaces the whole schedule).</summary>
    public void Together(Action changes)
    {
        if (deferred)
        {
            changes();
            return;
        }

        deferred = true;
        try
        {
            changes();
        }
        finally
        {
            deferred = false;
            if (changed)
            {
                WriteFile();
            }
        }
    }

    private void WriteFile()
    {
        if (deferred)
        {
            changed = true;
            return;
        }

        changed = false;
        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    WriteJson(json);
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
            failureTold = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failureTold)
            {
                failureTold = true;
                Log.Error($"{FileName} could not be written ({e.Message}); the reminders stay as they were on disk");
            }
        }
    }

    private void WriteJson(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteStartArray("channels");
        foreach (var c in channels)
        {
            json.WriteStartObject();
            json.WriteString("id", c.Id);
            json.WriteString("name", c.Name);
            json.WriteString("description", c.Description);
            json.WriteNumber("importance", c.Importance);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteStartArray("notifications");
        foreach (var (n, channelId) in scheduled)
        {
            json.WriteStartObject();
            json.WriteString("channel", channelId);
            json.WriteString("title", n.Title);
            json.WriteString("text", n.Text);
            json.WriteString("fireTime", n.FireTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>Takes up the schedule an earlier run left, so that cancelling also clears what that run set.</summary>
    private void ReadFile()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        if (FileKinds.Of(FilePath) is var kind && kind != FileKind.Regular)
        {
            Log.Error($"{FileName} is {FileKinds.Describe(kind)}, not a schedule; it is not read and the reminders start empty");
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            foreach (var c in doc.RootElement.GetProperty("channels").EnumerateArray())
            {
                channels.Add(new NotificationChannel(Text(c, "id"), Text(c, "name"), Text(c, "description"), c.GetProperty("importance").GetInt32()));
            }

            foreach (var n in doc.RootElement.GetProperty("notifications").EnumerateArray())
            {
                var fireTime = DateTime.ParseExact(Text(n, "fireTime"), TimeFormat, CultureInfo.InvariantCulture);
                scheduled.Add((new LocalNotification(Text(n, "title"), Text(n, "text"), fireTime), Text(n, "channel")));
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            channels.Clear();
            scheduled.Clear();
            Log.Error($"{FileName} could not be read ({e.GetType().Name}); the reminders start empty");
        }
    }

    private static string Text(JsonElement element, string name) =>
        element.GetProperty(name).GetString() ?? throw new FormatException($"\"{name}\" is empty");
}
