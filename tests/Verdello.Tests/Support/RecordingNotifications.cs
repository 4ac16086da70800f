/*
 * Keeps an in-memory picture of the notification service: each call adds a line to one log, and
 * the channel and schedule lists hold the state the calls leave behind. Sending adds to the
 * schedule, while cancelling scheduled or all notifications empties it. Registered channels
 * survive every cancel.
 */
using Verdello.Platform.Sdk;

namespace Verdello.Tests.Support;

/// <summary>A notification service that records every call in order and keeps the schedule as a phone would.</summary>
internal sealed class RecordingNotifications : INotificationSdk
{
    public List<string> Calls { get; } = new();

    public List<NotificationChannel> Channels { get; } = new();

    public List<(LocalNotification Notification, string ChannelId)> Scheduled { get; } = new();

    public void RegisterChannel(NotificationChannel channel)
    {
        Calls.Add("channel " + channel.Id);
        // Dropping the same id first means a channel registered twice is kept once, in its latest
        // form.
        Channels.RemoveAll(c => c.Id == channel.Id);
        Channels.Add(channel);
    }

    public void SendNotification(LocalNotification notification, string channelId)
    {
        Calls.Add("send");
        Scheduled.Add((notification, channelId));
    }

    public void CancelAllDisplayedNotifications() => Calls.Add("cancel displayed");

    public void CancelAllScheduledNotifications()
    {
        Calls.Add("cancel scheduled");
        Scheduled.Clear();
    }

    public void CancelAllNotifications()
    {
        Calls.Add("cancel all");
        Scheduled.Clear();
    }
}
