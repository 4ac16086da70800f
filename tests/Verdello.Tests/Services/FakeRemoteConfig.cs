using Verdello.Platform.Sdk;

namespace Verdello.Tests.Services;

/// <summary>
/// A remote-configuration service told what its last fetch did: each fetch returns <see cref="NextFetch"/>
/// and sets <see cref="Info"/> to <see cref="AfterFetch"/>; activation puts <see cref="Fetched"/> in force.
/// </summary>
internal sealed class FakeRemoteConfig : IRemoteConfigSdk
{
    public static readonly DateTime FetchedAt = new(2026, 1, 1, 12, 0, 0);

    public Task NextFetch { get; set; } = Task.CompletedTask;

    public RemoteConfigInfo AfterFetch { get; set; } = Succeeded;

    public RemoteConfigInfo Info { get; set; } = new(LastFetchStatus.Failure, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);

    /// <summary>Values fetched and not yet active.</summary>
    public Dictionary<string, string> Fetched { get; set; } = new();

    public Dictionary<string, string> Active { get; private set; } = new();

    public int Fetches { get; private set; }

    public IReadOnlyCollection<string> Keys => Active.Keys;

    public static RemoteConfigInfo Succeeded => new(LastFetchStatus.Success, FetchFailureReason.Invalid, DateTime.MinValue, FetchedAt);

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Assert.Equal(TimeSpan.Zero, cacheExpiration);
        Fetches++;
        Info = AfterFetch;
        return NextFetch;
    }

    public Task<bool> ActivateAsync()
    {
        Active = new Dictionary<string, string>(Fetched);
        return Task.FromResult(true);
    }

    public string GetValue(string key) => Active.TryGetValue(key, out var v) ? v : "";
}
