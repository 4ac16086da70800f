namespace Verdello.Platform.Sdk;

/// <summary>A notification channel.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
