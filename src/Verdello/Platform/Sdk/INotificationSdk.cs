namespace Verdello.Platform.Sdk;

/// <summary>The local-notification SDK.</summary>
public interface INotificationSdk
{
    void RegisterChannel(NotificationChannel channel);

    void SendNotification(LocalNotification notification, string channelId);

    void CancelAllDisplayedNotifications();

    void CancelAllScheduledNotifications();

    void CancelAllNotifications();

    /// <summary>
    /// Makes the changes as one: a service that keeps its schedule somewhere may store it once, after
    /// all of them, instead of after each.
    /// </summary>
    void Together(Action changes) => changes();
}
