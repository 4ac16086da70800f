namespace Verdello.Platform.Sdk;

/// <summary>The local-notification SDK.</summary>
public interface INotificationSdk
{
    void RegisterChannel(NotificationChannel channel);

    void SendNotification(LocalNotification notification, string channelId);

    void CancelAllDisplayedNotifications();

    void CancelAllScheduledNotifications();

    void CancelAllNotifications();
}
