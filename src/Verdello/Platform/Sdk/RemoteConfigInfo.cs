namespace Verdello.Platform.Sdk;

/// <summary>Status of the remote-configuration SDK's last fetch.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}

/// <summary>Why the last fetch failed.</summary>
public enum FetchFailureReason
{
    Invalid,
    Throttled,
    Error,
}

/// <summary>What the remote-configuration SDK knows about its last fetch.</summary>
public sealed record RemoteConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime);
