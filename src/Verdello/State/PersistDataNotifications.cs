using Verdello.Platform;
using Verdello.Platform.Sdk;

namespace Verdello.State;

// The reminders that ask the player to come back, scheduled at every save while the player agreed to them.
public sealed partial class PersistData
{
    public const string ChannelId = "default_verdello_channel_id";

    private const string Title = "Verdello!";

    private static readonly NotificationChannel Channel = new(ChannelId, "Verdello Channel", "Generic notifications", 4);

    private static readonly (int Minutes, string Text)[] Reminders =
    {
        (120, "Come back! Your oxygen pot is full!"),
        (1440, "Come back and grow new flowers!"),
        (4320, "Come back and grow new flowers!"),
        (10080, "Come back and grow new flowers!"),
        (20160, "Come back and grow new flowers!"),
        (30240, "Come back and grow new flowers!"),
        (43200, "Come back and grow new flowers!"),
    };

    /// <summary>Registers the channel and replaces the schedule by the seven reminders, counted from now.</summary>
    public static void ScheduleNotifications()
    {
        Sdks.Notifications.RegisterChannel(Channel);
        CancelNotifications();
        foreach (var (minutes, text) in Reminders)
        {
            ScheduleNotification(text, Device.Clock.LocalNow.AddMinutes(minutes));
        }
    }

    public static void ScheduleNotification(string text, DateTime fireDate) =>
        Sdks.Notifications.SendNotification(new LocalNotification(Title, text, fireDate), ChannelId);

    /// <summary>Drops the displayed reminders, then the scheduled ones, then any other.</summary>
    public static void CancelNotifications()
    {
        Sdks.Notifications.CancelAllDisplayedNotifications();
        Sdks.Notifications.CancelAllScheduledNotifications();
        Sdks.Notifications.CancelAllNotifications();
    }
}
