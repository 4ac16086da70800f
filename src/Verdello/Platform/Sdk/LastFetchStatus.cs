namespace Verdello.Platform.Sdk;

/// <summary>Status of the remote-configuration SDK's last fetch.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
