namespace Verdello.Platform.Sdk;

/// <summary>The remote-configuration SDK: a key/value service whose values arrive as text.</summary>
public interface IRemoteConfigSdk
{
    /// <summary>Fetches the values; a zero cache lifetime always asks the service.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    RemoteConfigInfo Info { get; }

    /// <summary>Makes the fetched values the ones in force.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The keys in force.</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>A key's value as text; empty when the key is absent.</summary>
    string GetValue(string key);
}
