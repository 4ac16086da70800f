namespace Verdello.Platform.Sdk;

/// <summary>What the remote-configuration SDK knows about its last fetch.</summary>
public sealed record RemoteConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime);
